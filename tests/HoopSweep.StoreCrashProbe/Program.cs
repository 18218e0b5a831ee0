using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;

// Writes k0..k49 in turn, each round one higher than anything already in the file, until killed.
// So at any moment the keys present form a prefix k0..kn and their values never rise along it.
// Only store errors are printed (to stderr); the crash test treats any output as a fault.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: HoopSweep.StoreCrashProbe <settings file>");
    return 2;
}

const int KeyCount = 50;
var store = new JsonSettingsStore(args[0], new ConsoleFileLog(null, LogLevel.Error));
int value = Enumerable.Range(0, KeyCount).Max(i => store.GetInt($"k{i}", 0));
while (true)
{
    value++;
    for (int i = 0; i < KeyCount; i++) store.SetInt($"k{i}", value);
}
