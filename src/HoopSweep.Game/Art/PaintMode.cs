namespace HoopSweep.Game.Art;

/// <summary>How the painter turns a shape's distance into coverage and combines it with the canvas.</summary>
public enum PaintMode
{
    /// <summary>Composite over the canvas with an anti-aliased (or feathered) edge.</summary>
    Over,

    /// <summary>Composite over the canvas as a halo: full strength inside, fading to nothing at the radius outside.</summary>
    Glow,

    /// <summary>Remove coverage from the canvas (destination-out): holes and cut-outs.</summary>
    Erase,
}
