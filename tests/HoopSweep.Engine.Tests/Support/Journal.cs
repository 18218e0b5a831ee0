namespace HoopSweep.Engine.Tests.Support;

/// <summary>
/// The lines the probes of one test write. Its own (non-generic) type makes template copies share it
/// instead of duplicating it as they duplicate lists.
/// </summary>
internal sealed class Journal : List<string>;
