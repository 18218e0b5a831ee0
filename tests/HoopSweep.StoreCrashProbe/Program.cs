using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Records;

// Rewrites a store without pause until killed. Only store errors are printed (to stderr); the crash test
// treats any output as a fault.
// "settings FILE": writes k0..k49 in turn, each round one higher than anything already in the file, so at
// any moment the keys present form a prefix k0..kn and their values never rise along it.
// "records FILE": commits one cleared round of level 1 after another through the records book, so the
// lifetime's shots, goals, clears and the level's clears are always equal: a round is written whole or not at all.
// "rounds FOLDER": the game's two files on one writer, the records joined first; every "frame" commits one
// cleared round to the records and sets the settings' "LastLevel" to the rounds cleared, then commits both.
if (args.Length != 2 || args[0] is not ("settings" or "records" or "rounds"))
{
    Console.Error.WriteLine("usage: HoopSweep.StoreCrashProbe settings|records <file> | rounds <folder>");
    return 2;
}

var log = new ConsoleFileLog(null, LogLevel.Error);
if (args[0] == "rounds")
{
    var writer = new StoreWriter();
    var records = new RecordsBook(new JsonSettingsStore(Path.Combine(args[1], RecordsBook.FileName), log, writer: writer, what: "records"));
    var settings = new JsonSettingsStore(Path.Combine(args[1], JsonSettingsStore.FileName), log, writer: writer);
    while (true)
    {
        records.Commit(new RoundTally(1, Shots: 1, Goals: 1, BestStreak: 1, Stars: 1, Score: 6, Seconds: 1f, RoundEnd.Cleared));
        settings.SetInt("LastLevel", records.Lifetime.LevelsCleared);
        settings.Commit();
    }
}
if (args[0] == "records")
{
    var book = new RecordsBook(new JsonSettingsStore(args[1], log, what: "records"));
    while (true) book.Commit(new RoundTally(1, Shots: 1, Goals: 1, BestStreak: 1, Stars: 1, Score: 6, Seconds: 1f, RoundEnd.Cleared));
}

const int KeyCount = 50;
var store = new JsonSettingsStore(args[1], log);
int value = Enumerable.Range(0, KeyCount).Max(i => store.GetInt($"k{i}", 0));
while (true)
{
    value++;
    for (int i = 0; i < KeyCount; i++) store.SetInt($"k{i}", value);
}
