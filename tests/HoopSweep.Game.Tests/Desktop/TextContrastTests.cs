using System.Numerics;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Art;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>
/// Every text of every screen, the desktop host's pages included, read against what the frame really
/// draws behind it: the frame's pictures composited on the CPU, in draw order, under the text's letters.
/// </summary>
public sealed class TextContrastTests : IDisposable
{
    private const float LineHeight = 1.2f;

    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-contrast-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string> Screens()
    {
        var screens = new TheoryData<string, string>();
        // Every development pose, and the screens reached without one.
        foreach (string screen in DevPose.Names.Concat(["front", "health", "video", "privacy"]))
            foreach (string language in new[] { "zh", "en" })
                screens.Add(screen, language);
        return screens;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_stands_at_least_4_5_to_1_against_what_is_drawn_behind_it(string screen, string language)
    {
        using var session = GameSession.StartUp(new ProgramOptions { Headless = true, DataDirectory = _folder, Channel = screen == "health" ? "huawei" : null }, new CapturingLog(), new SilentAudioOutput(), _folder, saves: false);
        var runtime = session.Runtime;
        // Chosen by the player, so the health notice's channel does not choose it over them.
        SavedKeys.LangKept.Write(runtime.Store, 1);
        LanguageSwitch.Choose(runtime, language);
        switch (screen)
        {
            case "front" or "video" or "privacy":
                runtime.Scenes.LoadNow(StartScene.Name);
                break;
            case "health":
                runtime.Scenes.LoadNow(HealthScene.Name);
                break;
            default:
                Assert.Null(DevPose.Apply(session, screen));
                break;
        }
        if (screen == "video") session.Host!.Call("openVideo");
        if (screen == "privacy") session.Host!.Call("clickYS");
        // Long enough for every panel's entrance and every fade to end.
        for (int i = 0; i < 90; i++) session.Driver.Advance(GameSession.FrameSeconds);

        var frame = session.Driver.Frame;
        var shown = Enumerable.Range(0, frame.Commands.Count)
            .Where(i => frame.Commands[i] is { Kind: DrawKind.Text, Text.Length: > 0, Tint.A: > 0 } && !Covered(frame, i))
            .ToList();
        Assert.NotEmpty(shown);
        var weak = shown
            .Select(i => (text: frame.Commands[i].Text!, ratio: WorstContrast(frame, i)))
            .Where(t => t.ratio < 4.5)
            .Select(t => $"\"{t.text}\" on {screen} ({language}): {t.ratio:F2} : 1");
        Assert.Empty(weak);
    }

    /// <summary>The lowest contrast between a text's colour and what is behind it at points spread over its letters' lines.</summary>
    private static double WorstContrast(RenderFrame frame, int index)
    {
        var text = frame.Commands[index];
        bool world = text.Space == DrawSpace.World;
        var centre = world ? frame.WorldToCanvas(text.Position) : text.Position;
        var box = world ? text.Size * (RenderFrame.CanvasHeight / frame.CameraHeight) : text.Size;
        string[] lines = text.Text!.Split('\n');
        float height = text.FontSize * LineHeight * lines.Length;
        // Letters fill less than their box: the widest line's width as the face sets it, about.
        float width = MathF.Min(MathF.Abs(box.X), lines.Max(l => l.Sum(c => c >= '\u2E80' ? 1f : 0.55f)) * text.FontSize);
        float left = text.Align switch
        {
            TextAlign.Left => centre.X - MathF.Abs(box.X) / 2,
            TextAlign.Right => centre.X + MathF.Abs(box.X) / 2 - width,
            _ => centre.X - width / 2,
        };
        double worst = double.MaxValue;
        const int across = 9, down = 3;
        for (int j = 0; j < down; j++)
            for (int i = 0; i < across; i++)
            {
                var point = new Vector2(left + width * (i + 0.5f) / across, centre.Y - height / 2 + height * (j + 0.5f) / down);
                var behind = Behind(frame, index, point);
                // A display text's letters are ringed by their outline, which is what they are read against.
                if (text.Style == TextStyle.Display) behind = Over(text.Outline, behind);
                worst = Math.Min(worst, ButtonContrastTests.Contrast(Over(text.Tint, behind), behind));
            }
        return worst;
    }

    /// <summary>Whether a picture drawn after the text covers its middle: the screen behind a panel, dimmed, is not read.</summary>
    private static bool Covered(RenderFrame frame, int index)
    {
        var text = frame.Commands[index];
        var centre = text.Space == DrawSpace.World ? frame.WorldToCanvas(text.Position) : text.Position;
        for (int i = index + 1; i < frame.Commands.Count; i++)
            if (frame.Commands[i] is { Kind: not DrawKind.Text, Additive: false } && Drawn(frame, frame.Commands[i], centre) is { A: > 0 }) return true;
        return false;
    }

    /// <summary>The colour the frame's pictures drawn before the command leave at a canvas point.</summary>
    private static Color Behind(RenderFrame frame, int before, Vector2 point)
    {
        var colour = frame.Background;
        for (int i = 0; i < before; i++)
            if (frame.Commands[i].Kind != DrawKind.Text && Drawn(frame, frame.Commands[i], point) is { } drawn)
                colour = frame.Commands[i].Additive ? Add(colour, drawn) : Over(drawn, colour);
        return colour;
    }

    /// <summary>What a picture's command draws at a canvas point, tint applied; null off the picture.</summary>
    private static Color? Drawn(RenderFrame frame, in DrawCommand command, Vector2 point)
    {
        if (command.Sprite is not { } sprite || command.Fill <= 0f) return null;
        float pixelsPerUnit = RenderFrame.CanvasHeight / frame.CameraHeight;
        bool world = command.Space == DrawSpace.World;
        var position = world ? frame.WorldToCanvas(command.Position) : command.Position;
        var size = world ? command.Size * pixelsPerUnit : command.Size;
        float width = MathF.Abs(size.X), height = MathF.Abs(size.Y);
        // Into the picture's own box: undo its turn (counter-clockwise on screen) about its pivot.
        float turn = command.RotationDegrees * MathF.PI / 180f;
        var d = point - position;
        var local = new Vector2(d.X * MathF.Cos(turn) - d.Y * MathF.Sin(turn), d.X * MathF.Sin(turn) + d.Y * MathF.Cos(turn))
            + new Vector2(sprite.Pivot.X * width, (1f - sprite.Pivot.Y) * height);
        float drawnWidth = command.Kind == DrawKind.NineSlice ? width : width * MathF.Min(command.Fill, 1f);
        if (local.X < 0 || local.Y < 0 || local.X >= drawnWidth || local.Y >= height) return null;
        if (size.X < 0) local.X = width - local.X;
        if (size.Y < 0) local.Y = height - local.Y;
        return DrawnPicture.At(sprite, width, height, command.Kind, local.X, local.Y) * command.Tint;
    }

    private static Color Over(Color top, Color under)
    {
        float a = top.A / 255f;
        static byte Mix(byte t, byte u, float a) => (byte)Math.Clamp(MathF.Round(t * a + u * (1 - a)), 0, 255);
        return new Color(Mix(top.R, under.R, a), Mix(top.G, under.G, a), Mix(top.B, under.B, a));
    }

    private static Color Add(Color under, Color light)
    {
        float a = light.A / 255f;
        static byte Sum(byte u, byte l, float a) => (byte)Math.Clamp(MathF.Round(u + l * a), 0, 255);
        return new Color(Sum(under.R, light.R, a), Sum(under.G, light.G, a), Sum(under.B, light.B, a));
    }
}
