using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Quality;

/// <summary>
/// Random input on every scene of the game: taps anywhere and on whatever button is showing, and the
/// keys including the back key and Delete (which erases the saved settings). No exception may escape
/// (the harness rethrows every failure), and every so often the game must find its way back to the front
/// screen the way a player who means to get there would: the game's own ways back, the most decisive shown
/// first (yes to a question, out of the pause dialog, home), else a back, close or refusing button, else the
/// back key. A way chosen at random can undo itself (the back key opens the pause dialog its resume closed);
/// a deliberate one cannot, so only a real stall fails the run.
/// </summary>
[Trait("Category", "Fuzz")]
public class RandomInputTests
{
    private const int TotalFrames = 100_000;
    private const int FramesBetweenReturns = 2_500;
    // The walk home is random too: a leave question is cancelled as often as it is confirmed, so a
    // walk of a minute is what makes an unlucky one (thirty cancelled questions in a row) unlikely.
    private const float ReturnSeconds = 60f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    // Most decisive first: a started round asks before it is left, so the confirming answer comes before all.
    private static readonly string[][] WaysBack = [["Confirm"], ["Resume"], ["Home"], ["Back", "Close", "Continue", "Decline", "No", "Cancel", "Menu"]];

    /// <summary>Every scene of the game's list; the engine's sandbox is a development scene no player reaches.</summary>
    public static TheoryData<string> Scenes()
    {
        using var game = new GameHarness();
        var scenes = new TheoryData<string>();
        foreach (string name in game.Runtime.Scenes.Names.Where(n => n != SandboxScene.Name)) scenes.Add(name);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_taps_and_keys_never_fail_and_the_front_screen_stays_in_reach(string scene)
    {
        int frames = FuzzRuns.Cases(TotalFrames / Scenes().Count);
        // A fixed seed per scene (string hash codes change from run to run).
        var random = new Random(scene.Aggregate(17, (seed, c) => unchecked(seed * 31 + c)));
        using var game = GameHarness.Load(scene);
        for (int frame = 1; frame <= frames; frame++)
        {
            int roll = random.Next(100);
            if (roll < 3) game.Runtime.Input.FeedPointerPress(new Vector2(random.Next((int)RenderFrame.CanvasWidth), random.Next((int)RenderFrame.CanvasHeight)));
            else if (roll < 6 && ShownButtons(game) is { Count: > 0 } buttons) game.Runtime.Input.FeedPointerPress(buttons[random.Next(buttons.Count)].CanvasCentre);
            else if (roll == 6) game.Runtime.Input.FeedKeyPress(Keys[random.Next(Keys.Length)]);
            game.Step();
            if (frame % FramesBetweenReturns == 0) ReturnToTheFrontScreen(game, $"frame {frame} from \"{scene}\"");
        }
        ReturnToTheFrontScreen(game, $"the end of the run from \"{scene}\"");
    }

    private static void ReturnToTheFrontScreen(GameHarness game, string when)
    {
        int frames = (int)(ReturnSeconds / GameHarness.FrameDelta);
        for (int i = 0; i < frames && game.ActiveScene != StartScene.Name; i++)
        {
            if (i % 30 == 0)
            {
                var shown = ShownButtons(game);
                var wayBack = WaysBack.Select(words => shown.FirstOrDefault(b => words.Any(w => b.GameObject.Name.Contains(w, StringComparison.Ordinal))))
                    .FirstOrDefault(b => b is not null);
                if (wayBack is not null) game.Runtime.Input.FeedPointerPress(wayBack.CanvasCentre);
                else game.Runtime.Input.FeedKeyPress(Key.Escape);
            }
            game.Step();
        }
        Assert.True(game.ActiveScene == StartScene.Name,
            $"at {when}: stuck in \"{game.ActiveScene}\" (time scale {game.Runtime.Clock.TimeScale}), buttons shown: " +
            string.Join(", ", ShownButtons(game).Select(b => b.GameObject.Name)));
    }

    /// <summary>Buttons a player could press now: shown, pressable and on top at their centre.</summary>
    private static List<UiButton> ShownButtons(GameHarness game) =>
        game.Runtime.FindObjectsOfType<UiButton>()
            .Where(b => b.IsActiveAndEnabled && b.Pressable && game.Runtime.Ui.HitTest(b.CanvasCentre) == b)
            .ToList();
}
