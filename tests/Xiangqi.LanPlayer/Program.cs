using Xiangqi.LanPlayer;

// One player of a LAN game as its own process, so two of them can sit in two network namespaces:
//   host  --port P [--script S] [--silence SECONDS] [--after next|wait-leave]
//   join  --address A --port P [--script S] [--stop-after PLIES]
//   flood --address A --port P --count N [--pid ROOM]
//   probe [--port P] [--count PLIES]   (as root: makes two namespaces and measures between them)
// A script is "cannon" (a short game that ends with red taking the king) or "random:SEED:PLIES".
// Every event is one line on standard output: "<event> <monotonic ticks> <details>".
return args.Length == 0 ? Usage() : args[0] switch
{
    "host" => new Player(Options.Parse(args), host: true).Run(),
    "join" => new Player(Options.Parse(args), host: false).Run(),
    "flood" => Flooder.Run(Options.Parse(args)),
    "probe" => Probe.Run(Options.Parse(args)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: host|join|flood --address A --port P [--script S] [--count N]");
    return 2;
}
