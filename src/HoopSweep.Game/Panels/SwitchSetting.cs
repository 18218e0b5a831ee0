using HoopSweep.Engine;

namespace HoopSweep.Game.Panels;

/// <summary>Something a settings switch turns on and off: how to read it and how to set it (which also saves it).</summary>
public sealed record SwitchSetting(Func<GameRuntime, bool> Read, Action<GameRuntime, bool> Write);
