using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game;

// Headless start until the window backend lands: builds the first scene and steps frames.
var log = new ConsoleFileLog(null);
var platform = new PlatformServices
{
    Log = log,
    Store = new MemorySettingsStore(log),
    Resources = new FileResourceLoader(Path.Combine(AppContext.BaseDirectory, "assets"), log),
};
using var runtime = new GameRuntime(platform);
GameScenes.RegisterAll(runtime);
runtime.Scenes.LoadNow(GameScenes.DefaultScene);
for (int i = 0; i < 60; i++) runtime.Frame(1f / 60f);
