using BenchmarkDotNet.Running;
using Xiangqi.Bench;

// Verbs for scripts; any other arguments go to BenchmarkDotNet.
var verbs = new Dictionary<string, Func<string[], int>>
{
    ["suite"] = SuiteRunner.Run,
    ["perft"] = CoreVerbs.Perft,
    ["moves"] = CoreVerbs.Moves,
    ["pgn"] = CoreVerbs.Pgn,
};
if (args.Length > 0 && verbs.TryGetValue(args[0], out var verb)) return verb(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
