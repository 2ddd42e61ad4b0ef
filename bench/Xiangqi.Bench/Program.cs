using BenchmarkDotNet.Running;
using Xiangqi.Bench;
using Xiangqi.Core.Uci;

// Verbs for scripts; any other arguments go to BenchmarkDotNet.
var verbs = new Dictionary<string, Func<string[], int>>
{
    ["suite"] = SuiteRunner.Run,
    ["perft"] = CoreVerbs.Perft,
    ["moves"] = CoreVerbs.Moves,
    ["pgn"] = CoreVerbs.Pgn,
    ["uci"] = _ =>
    {
        new UciSession(Console.In, Console.Out, new ClassicLevels().Play).Run();
        return 0;
    },
};
if (args.Length > 0 && verbs.TryGetValue(args[0], out var verb)) return verb(args);
// BenchmarkDotNet's own arguments are options ("--filter *Perft*", "--list flat"); a bare word is a verb mistyped.
if (args.Length > 0 && !args[0].StartsWith('-'))
{
    Console.Error.WriteLine($"Xiangqi.Bench: no verb \"{args[0]}\"; the verbs are {string.Join(", ", verbs.Keys)}, or BenchmarkDotNet options such as --filter '*' or --list flat");
    return 2;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
