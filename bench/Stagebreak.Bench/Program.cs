using BenchmarkDotNet.Running;
using Stagebreak.Bench;

// Process start-up cannot be timed inside one process, so it has its own entry beside BenchmarkDotNet's.
if (args is [ColdStartBenchmark.Command]) return ColdStartBenchmark.Run();
if (args is [SoakRun.Command, ..]) return SoakRun.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
