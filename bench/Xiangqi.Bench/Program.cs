using BenchmarkDotNet.Running;
using Xiangqi.Bench;
using Xiangqi.Core.Uci;

if (args.Length > 0 && args[0] == "suite") return SuiteRunner.Run(args);
if (args.Length > 0 && args[0] == "uci")
{
    new UciSession(Console.In, Console.Out, new ClassicLevels().Play).Run();
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
