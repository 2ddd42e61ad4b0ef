using BenchmarkDotNet.Running;
using Xiangqi.Bench;

if (args.Length > 0 && args[0] == "suite") return SuiteRunner.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
