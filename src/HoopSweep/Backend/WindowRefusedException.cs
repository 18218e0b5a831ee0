namespace HoopSweep.Backend;

/// <summary>The display would not give the program a window; the program ends with one line instead.</summary>
public sealed class WindowRefusedException(string message) : Exception(message);
