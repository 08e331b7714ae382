using BenchmarkDotNet.Running;
using Stagebreak.Bench;

// Process start-up and window frames cannot be timed inside one process, so they have their own entry beside BenchmarkDotNet's.
// A second argument names another build of the game to run, such as the player's package.
if (args is [DrawFrameRuns.Command, ..]) return DrawFrameRuns.Run(args[1..]);
if (args is [WindowRuns.ColdStart] or [WindowRuns.ColdStart, _])
    return WindowRuns.Run(args[0], args.Length > 1 ? Path.GetFullPath(args[1]) : null);
if (args is [SoakRun.Command, ..]) return SoakRun.Run(args);
if (args is [WindowSoakRun.Command, ..]) return WindowSoakRun.Run(args);
if (args is [CrowdRounds.Command, ..]) return CrowdRounds.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
