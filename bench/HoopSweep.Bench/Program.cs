using System.Globalization;
using BenchmarkDotNet.Running;
using HoopSweep.Bench;

// "startup [RUNS]", "startup-native [RUNS]" and "rendered [RUNS]" time whole processes under an X display;
// "learning [SHOTS]" prints the scoring windows and the scripted newcomer's shares;
// anything else goes to BenchmarkDotNet (for example --filter '*LevelFrame*').
if (args is ["startup" or "startup-native" or "rendered", ..])
    return WindowHarness.Run(args[0], args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 15);
if (args is ["learning", ..])
    return LearningFigures.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
