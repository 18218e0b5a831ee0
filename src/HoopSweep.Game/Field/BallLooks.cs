using HoopSweep.Engine;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Field;

/// <summary>Which balls lose their second child (their trail or look effect) before a new look goes on.</summary>
public enum EffectStrip
{
    None,
    EveryBall,

    /// <summary>Only balls waiting in the rack (they have a parent); a ball out on the court keeps what it carries.</summary>
    RackBalls,
}

/// <summary>The look that belongs to one streak: a skin, whether its effect goes on, and what is stripped first.</summary>
public readonly record struct BallLook(int Skin, bool AddsEffect, EffectStrip Strip);

/// <summary>The ball looks by goal streak: the table of looks and putting a look on every ball.</summary>
public static class BallLooks
{
    public const int PlainSkin = BallArt.PlainSkin;
    public const int SkinsNeeded = BallArt.SkinCount;
    public const int EffectsNeeded = EffectArt.EffectCount;

    /// <summary>The look of the streak, or null when the streak leaves every ball as it is (1, 2, below 0).</summary>
    /// <remarks>From 10 on one look is drawn for the whole call, so every ball shows the same one.</remarks>
    public static BallLook? ForStreak(int streak, IRandomSource random) => streak switch
    {
        0 => new BallLook(PlainSkin, false, EffectStrip.EveryBall),
        3 => new BallLook(0, true, EffectStrip.None),
        4 => new BallLook(1, true, EffectStrip.RackBalls),
        5 or 9 => new BallLook(2, true, EffectStrip.RackBalls),
        6 => new BallLook(3, true, EffectStrip.RackBalls),
        7 => new BallLook(5, true, EffectStrip.RackBalls),
        8 => new BallLook(6, true, EffectStrip.RackBalls),
        >= 10 => new BallLook(random.Range(0, EffectsNeeded), true, EffectStrip.RackBalls),
        _ => null,
    };

    /// <summary>
    /// Puts the look on each ball in order: strip, skin, then a copy of the look's effect attached as
    /// a child at the ball's placement. Returns the effect created last (null when none was).
    /// Look lists too short for the look are a fault of the scene: logged, and no ball changes.
    /// </summary>
    public static GameObject? Apply(GameRuntime runtime, IReadOnlyList<GameObject> balls, BallLook look,
        IReadOnlyList<Sprite> skins, IReadOnlyList<GameObject> effects)
    {
        if (look.Skin >= skins.Count || (look.AddsEffect && look.Skin >= effects.Count))
        {
            runtime.Log.Error($"ball look {look.Skin} is missing: {skins.Count} skins and {effects.Count} effects in the scene");
            return null;
        }

        GameObject? created = null;
        foreach (var ball in balls)
        {
            bool strips = look.Strip == EffectStrip.EveryBall || (look.Strip == EffectStrip.RackBalls && ball.Parent is not null);
            if (strips && ball.ChildCount >= 2) runtime.Destroy(ball.GetChild(1));

            if (ball.GetComponent<SpriteRenderer>() is { } drawing) drawing.Sprite = skins[look.Skin];

            if (!look.AddsEffect) continue;
            created = runtime.Instantiate(effects[look.Skin]);
            created.Position = ball.Position;
            created.Rotation = ball.Rotation;
            created.SetParent(ball, keepWorldPlacement: true);
        }
        return created;
    }
}
