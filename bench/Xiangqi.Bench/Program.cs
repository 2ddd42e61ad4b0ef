/*
 * The first argument picks a handler, which gets the whole array with the verb still at index 0
 * (so suite needs three entries); its result becomes the exit code.
 */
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
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
