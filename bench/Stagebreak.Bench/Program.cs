using BenchmarkDotNet.Running;
using Stagebreak.Bench;

// Process start-up and window frames cannot be timed inside one process, so they have their own entry beside BenchmarkDotNet's.
if (args is [WindowRuns.ColdStart or WindowRuns.LevelFrame]) return WindowRuns.Run(args[0]);
if (args is [SoakRun.Command, ..]) return SoakRun.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
