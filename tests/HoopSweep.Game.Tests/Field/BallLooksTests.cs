/*
 * Checks which skin and effect the balls get for a number of goals in a row, called the streak.
 * Most tests set the streak on the wall and call its method directly, on a level whose balls are
 * in three different states; others score and miss for real. Results are read from each ball's
 * sprite and from its children, where effects and trails hang. The last two tests cover the lists
 * of skins and effects that the looks index into.
 */
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Field;

public class BallLooksTests
{
    /// <summary>
    /// The level scene with the three kinds of ball the looks meet: "1" lying on the court with its
    /// trail, "2" back in the rack still carrying a look effect, "3" plain in the rack.
    /// </summary>
    private static GameHarness LevelWithMixedBalls()
    {
        var game = LevelDriver.Level();
        var manager = game.Get<GameManager>();
        var onCourt = game.Find("1");
        // Without a parent the ball is off the rack, which decides whether its old effect is
        // swapped or kept.
        onCourt.SetParent(null);
        Attach(game, onCourt, manager.normalEffect!);
        Attach(game, game.Find("2"), manager.ballparticleeffects[3]);
        return game;
    }

    private static void Attach(GameHarness game, GameObject ball, GameObject template) =>
        game.Runtime.Instantiate(template).SetParent(ball, keepWorldPlacement: true);

    /// <summary>
    /// Sets the counter and applies the look without a throw, so each streak can be tested alone,
    /// even values such as -1.
    /// </summary>
    private static void ApplyStreak(GameHarness game, int streak)
    {
        var wall = game.Wall();
        wall.countofgoalssuccess = streak;
        wall.AddingDiffererntBallsAndEffects();
    }

    private static Sprite? Skin(GameHarness game, string ball) => game.Find(ball).GetComponent<SpriteRenderer>()!.Sprite;

    private static EffectStyle? EffectOf(GameObject child) => child.GetComponent<BallEffect>()?.Style;

    private static readonly string[] Balls = ShootBallContainer.BallNames;

    private static int[] ChildCounts(GameHarness game) => Balls.Select(b => game.Find(b).ChildCount).ToArray();

    /// <summary>Streak, skin put on every ball (-1: none changes), and the children of "1", "2", "3" afterwards.</summary>
    public static TheoryData<int, int, int[]> Streaks => new()
    {
        { -1, -1, [2, 2, 1] },
        { 0, 7, [1, 1, 1] },
        { 1, -1, [2, 2, 1] },
        { 2, -1, [2, 2, 1] },
        { 3, 0, [3, 3, 2] },
        { 4, 1, [3, 2, 2] },
        { 5, 2, [3, 2, 2] },
        { 6, 3, [3, 2, 2] },
        { 7, 5, [3, 2, 2] },
        { 8, 6, [3, 2, 2] },
        { 9, 2, [3, 2, 2] },
    };

    /// <summary>
    /// The balls start with 2, 2 and 1 children, one of which is each ball's own. Streak 3 adds an
    /// effect to each, giving 3, 3, 2. From streak 4 ball "2" loses its old effect for the new one
    /// and stays at 2. Streak 0 strips them all to 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Streaks))]
    public void Each_streak_puts_its_look_on_every_ball(int streak, int skin, int[] children)
    {
        using var game = LevelWithMixedBalls();
        var looks = game.Get<GameManager>();
        var before = ChildCounts(game);
        // Child 0 is the ball's own, so child 1 is the attached effect. It is held from before the
        // call, so that its destruction can be seen afterwards.
        var oldRackEffect = game.Find("2").GetChild(1);

        ApplyStreak(game, streak);

        Assert.Equal(Balls, game.Wall().balls.Select(b => b.Name));
        Assert.Equal(children, ChildCounts(game));
        if (skin < 0)
        {
            Assert.All(Balls, b => Assert.Same(CourtArt.Ball, Skin(game, b)));
            // Checks the row against the state before the call: where no look is due, nothing may
            // be added or removed.
            Assert.Equal(before, children);
            return;
        }

        Assert.All(Balls, b => Assert.Same(looks.BALLtextures[skin], Skin(game, b)));
        // The plain look leaves no effect on the balls, so there is none to compare.
        if (skin == BallLooks.PlainSkin) return;
        // A new effect is attached last, so the last child is the one to check, even on the ball
        // that still has its trail.
        Assert.All(Balls, b => Assert.Same(EffectArt.Style(skin), EffectOf(game.Find(b).GetChild(game.Find(b).ChildCount - 1))));
        // The wall's field ends up holding the effect of "3", the last ball in the list.
        Assert.Same(game.Find("3").GetChild(1), game.Wall().BallParticleeffects);
        // From streak 4 a rack ball swaps its effect; the ball on the court piles the new one on its trail.
        Assert.Equal(streak == 3, !oldRackEffect.IsDestroyed);
        Assert.NotNull(game.Find("1").GetChild(1).GetComponent<BallTrail>());
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(25)]
    public void From_streak_ten_one_drawn_look_goes_on_every_ball_and_the_rack_balls_swap_effects(int streak)
    {
        using var game = LevelWithMixedBalls();
        var looks = game.Get<GameManager>();

        ApplyStreak(game, streak);

        // The look is drawn at random, so it is read from ball "1" and the others are held to it.
        // A sprite missing from the list gives -1, which the range check refuses.
        int drawn = looks.BALLtextures.IndexOf(Skin(game, "1")!);
        Assert.InRange(drawn, 0, 6);
        Assert.All(Balls, b => Assert.Same(looks.BALLtextures[drawn], Skin(game, b)));
        Assert.All(Balls, b => Assert.Same(EffectArt.Style(drawn), EffectOf(game.Find(b).GetChild(game.Find(b).ChildCount - 1))));
        Assert.Equal([3, 2, 2], ChildCounts(game));
    }

    [Fact]
    public void Goal_after_goal_from_ten_on_draws_each_of_the_seven_looks()
    {
        using var game = LevelDriver.Level();
        var looks = game.Get<GameManager>();
        var seen = new HashSet<int>();
        for (int call = 0; call < 60; call++)
        {
            ApplyStreak(game, 10 + call);
            var skins = Balls.Select(b => looks.BALLtextures.IndexOf(Skin(game, b)!)).Distinct().ToList();
            seen.Add(Assert.Single(skins));
            // One own child and one effect after every call: sixty looks in a row replace each
            // other and do not pile up.
            Assert.Equal([2, 2, 2], ChildCounts(game));
        }
        Assert.Equal(Enumerable.Range(0, 7), seen.Order());
    }

    [Fact]
    public void A_ball_whose_goal_is_registered_keeps_its_look_until_it_is_back_in_the_rack()
    {
        using var game = LevelWithMixedBalls();
        // A ball that has lost its tag counts as having scored, and the looks pass it by until the
        // tag is back.
        game.Find("1").Tag = GameObject.UntaggedTag;

        ApplyStreak(game, 3);

        Assert.Same(CourtArt.Ball, Skin(game, "1"));
        Assert.Equal(2, game.Find("1").ChildCount);
        Assert.Same(BallArt.Skin(0), Skin(game, "2"));
    }

    [Fact]
    public void The_third_goal_in_a_row_changes_the_looks_and_a_miss_brings_the_plain_ball_back()
    {
        using var game = LevelDriver.Level(level: 10);
        foreach (var ball in new[] { "1", "2" })
        {
            game.Goal(ball);
            // Both conditions matter: the ball must hang in the rack and carry its tag again, or
            // the next look would leave it out.
            game.StepUntil(() => game.Find(ball) is { Parent: not null, Tag: ShootBallContainer.BallTag }, 3f, $"ball \"{ball}\" is back in the rack");
        }
        Assert.All(Balls, b => Assert.Same(CourtArt.Ball, Skin(game, b)));

        game.Goal("3");
        Assert.Equal(3, game.Wall().countofgoalssuccess);
        Assert.Same(BallArt.Skin(0), Skin(game, "3"));
        Assert.Same(EffectArt.Style(0), EffectOf(game.Find("3").GetChild(game.Find("3").ChildCount - 1)));

        // Ball "3" has just scored and is still out. The miss must find all three in the rack for
        // the child counts below to hold.
        game.StepUntil(() => game.Rack().GameObject.ChildCount == 3, 4f, "every ball is back in the rack");
        game.Miss("1");
        Assert.All(Balls, b => Assert.Same(BallArt.Skin(BallLooks.PlainSkin), Skin(game, b)));
        Assert.Equal([1, 1, 1], ChildCounts(game));
    }

    [Fact]
    public void The_level_scene_holds_every_skin_and_effect_the_looks_can_ask_for()
    {
        using var game = LevelDriver.Level();
        var looks = game.Get<GameManager>();

        Assert.True(looks.BALLtextures.Count >= BallLooks.SkinsNeeded);
        Assert.True(looks.ballparticleeffects.Count >= BallLooks.EffectsNeeded);
        Assert.Equal(looks.BALLtextures.Count, looks.BALLtextures.Distinct().Count());
        Assert.Same(CourtArt.Ball, looks.BALLtextures[BallLooks.PlainSkin]);
        // Order counts as well as content, because one look number picks both the skin and the
        // effect.
        Assert.Equal(EffectArt.All, looks.ballparticleeffects.Select(t => t.GetComponent<BallEffect>()!.Style));
        Assert.All(looks.ballparticleeffects, t => Assert.False(t.ActiveInHierarchy, "a template is never drawn"));
    }

    [Fact]
    public void Look_lists_too_short_for_the_look_are_logged_and_leave_the_balls_alone()
    {
        using var game = LevelWithMixedBalls();
        var looks = game.Get<GameManager>();
        // Removes the effects at 5 and 6, while the skins stay complete. Streak 8 asks for look 6,
        // so only the effect is missing.
        looks.ballparticleeffects.RemoveRange(5, 2);

        ApplyStreak(game, 8);

        Assert.Contains(game.ErrorLines, l => l.Contains("ball look 6"));
        Assert.Same(CourtArt.Ball, Skin(game, "3"));
        // The counts are those from before the call: with the effect missing, the skin is not
        // changed either, and no old effect is removed.
        Assert.Equal([2, 2, 1], ChildCounts(game));
    }
}
