/*
 * Checks how ReplayScript.Parse treats recordings that are cut short, altered or malformed.
 * ShortRecording drives a headless session for 240 frames and keeps the file's text; xUnit shares
 * that one instance among the tests of DamagedReplayTests, which only read it and build changed
 * copies. The CutOff rows lose their end and must still play their whole frames with a notice,
 * while the Damages rows must be refused with one reason. Damage builds each refused copy, going
 * through Sealed where the reader has to get past the end mark to reach the faulty line.
 */
using System.Security.Cryptography;
using System.Text;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Storage;
using HoopSweep.Replay;

namespace HoopSweep.Game.Tests.Replay;

/// <summary>A short real recording (a few seconds from the start, two keys pressed), made once for the table of damaged copies.</summary>
public sealed class ShortRecording : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-damaged-").FullName;

    public ShortRecording()
    {
        string file = Path.Combine(_folder, "short.replay");
        // The block ends before the text is read below, so the session is disposed by then and the
        // file carries the end mark that the tests strip off or rebuild.
        using (var session = new GameSession(new ProgramOptions { Headless = true, Seed = 5 }, new CapturingLog(), new SilentAudioOutput(), _folder))
        {
            session.Record([(file, false)]);
            session.LoadStartScene();
            for (int frame = 0; frame < 240; frame++)
            {
                // Both indices lie inside the 240 frames, so the recording holds exactly two
                // events. The key goes in before Advance, which makes it part of the frame about
                // to be played.
                if (frame is 100 or 200) session.Driver.KeyPressed(Key.Enter);
                session.Driver.Advance(GameSession.FrameSeconds);
            }
        }
        Text = File.ReadAllText(file);
    }

    public string Text { get; }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

public sealed class DamagedReplayTests(ShortRecording recording) : IClassFixture<ShortRecording>
{
    [Fact]
    public void The_short_recording_itself_is_read_whole()
    {
        var script = ReplayScript.Parse(Encoding.UTF8.GetBytes(recording.Text), out string refusal);
        Assert.True(script is not null, refusal);
        Assert.Equal(240, script.FrameCount);
        Assert.Equal(5, script.Header.Seed);
        Assert.Equal(2, script.ReadFrames().Sum(f => f.Events.Count));
    }

    /// <summary>
    /// Each row gives a cut and the number of whole frames that must survive it. The test builds
    /// the last row in its default arm, so a misspelt name here would quietly run as a cut inside a
    /// line.
    /// </summary>
    public static TheoryData<string, int> CutOff() => new()
    {
        { "end mark missing", 240 },
        { "cut inside a frame's records", 120 },
        { "cut inside a line", 120 },
    };

    [Theory]
    [MemberData(nameof(CutOff))]
    public void A_recording_the_game_could_not_close_plays_its_whole_frames_with_a_notice(string cut, int frames)
    {
        // The text ends with a line break, so Split leaves an empty last item; dropping two items
        // removes that and the end mark, and the last line left is the 240th frame.
        var lines = recording.Text.Split('\n')[..^2].ToList();
        int frameLine = IndexOfFrame(lines, frames);
        // A frame's events stand before its own frame line. With frames = 120, Take(frameLine + 1)
        // ends on the 120th frame line; what follows is either a key whose frame line never comes
        // or a frame line without its line break, and neither may count as frame 121.
        string text = cut switch
        {
            "end mark missing" => string.Join('\n', lines) + "\n",
            "cut inside a frame's records" => string.Join('\n', lines.Take(frameLine + 1)) + "\nkey Enter\n",
            _ => string.Join('\n', lines.Take(frameLine + 1)) + "\nf 0.01",
        };
        var script = ReplayScript.Parse(Encoding.UTF8.GetBytes(text), out string refusal);
        Assert.True(script is not null, refusal);
        Assert.Equal(frames, script.FrameCount);
        Assert.Contains($"cut off after frame {frames}", script.Notice, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value selects an arm of Damage and must match it exactly, or that method throws.
    /// The second is only a part of the expected refusal, so it can leave out what varies, such as
    /// a line number or the running game's version.
    /// </summary>
    public static TheoryData<string, string> Damages() => new()
    {
        { "empty", "it is empty" },
        { "not text", "it is not a replay of this game (it is not text)" },
        { "another file", "it is not a replay of this game" },
        { "another format", "it is of replay format 2; this game plays format 1" },
        { "another game version", "it was recorded by HoopSweep 0.9; this is HoopSweep " },
        { "cut before its first frame", "it is cut off before its first frame" },
        { "one digit changed", "it is damaged: its content does not match its end mark" },
        { "end mark miscounts", "it is damaged: its end mark counts 239 frames, it holds 240" },
        { "unknown record", "it is damaged at line" },
        { "delta not a number", "not a frame's record" },
        { "negative delta", "not a frame's record" },
        { "infinite delta", "not a frame's record" },
        { "key by number", "not a frame's record" },
        { "first frame with no delta", "not a frame's record" },
        { "unknown option", "not a header line" },
        { "store outside the stores", "not a header line" },
        { "records after the last frame", "it is damaged: its last records belong to no frame" },
        { "no seed", "not a header line" },
        { "CR LF line ends", "its lines end with CR LF" },
        { "stray bytes after its end mark", "it is damaged: 13 stray bytes follow its end mark" },
        { "a store larger than its file", "its settings.json holds 1048577 bytes, more than the 1048576 the file may hold" },
        { "a line longer than any", "a line longer than any the game writes" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_replay_is_refused_with_one_reason(string damage, string reason)
    {
        byte[] bytes = Damage(damage, recording.Text);
        Assert.Null(ReplayScript.Parse(bytes, out string refusal));
        Assert.Contains(reason, refusal, StringComparison.Ordinal);
        // The program prints a refusal as a single line, so the reason itself must hold no line
        // break.
        Assert.DoesNotContain('\n', refusal);
    }

    private static byte[] Damage(string damage, string text)
    {
        var lines = text.Split('\n')[..^2].ToList();
        // The first line after the header, where the first frame's records begin. A line inserted
        // here is read as a frame's record, while one inserted at index 3 is read as a header
        // line.
        int firstFrame = lines.IndexOf(ReplayLine.Frames) + 1;
        // Arms that encode the text directly leave the old end mark stale or absent, which is
        // enough where the refusal comes from the hash, the format, the version or the file's
        // shape. Arms that go through Sealed carry a matching hash, so that only the planted fault
        // can be the reason. The stray bytes are "key Escape" and "f" with their line breaks: 11 +
        // 2 = 13, the number the refusal names.
        return damage switch
        {
            "empty" => [],
            "not text" => [0xff, 0xfe, 0x00, 0x41, 0xc3],
            "another file" => Encoding.UTF8.GetBytes("{\"LastLevel\": 3}\n"),
            "another format" => Encoding.UTF8.GetBytes(text.Replace($"{ReplayLine.Magic} 1\n", $"{ReplayLine.Magic} 2\n", StringComparison.Ordinal)),
            "another game version" => Encoding.UTF8.GetBytes(Replace(lines, 1, ReplayLine.Join(ReplayLine.Game, ReplayLine.Text("0.9")))),
            "cut before its first frame" => Encoding.UTF8.GetBytes(string.Join('\n', lines.Take(firstFrame)) + "\nke"),
            "one digit changed" => Encoding.UTF8.GetBytes(text.Replace("f 0.016666668\n", "f 0.016666669\n", StringComparison.Ordinal)),
            "end mark miscounts" => Sealed(lines, frames: 239),
            "unknown record" => Sealed(Insert(lines, firstFrame, "jump 3")),
            "delta not a number" => Sealed(Insert(lines, firstFrame, "f abc")),
            "negative delta" => Sealed(Insert(lines, firstFrame, "f -0.5")),
            "infinite delta" => Sealed(Insert(lines, firstFrame, "f Infinity")),
            "key by number" => Sealed(Insert(lines, firstFrame, "key 3")),
            "first frame with no delta" => Sealed(Insert(lines, firstFrame, ReplayLine.Frame)),
            "unknown option" => Sealed(Insert(lines, 3, ReplayLine.Join(ReplayLine.Option, "cheat", ReplayLine.Text("on")))),
            "store outside the stores" => Sealed(Insert(lines, 3, ReplayLine.Join(ReplayLine.Store, ReplayLine.Text("../settings.json"), ""))),
            "records after the last frame" => Sealed([.. lines, "key Escape"]),
            "no seed" => Sealed(lines.Where(l => !l.StartsWith(ReplayLine.Seed + " ", StringComparison.Ordinal)).ToList()),
            "CR LF line ends" => Encoding.UTF8.GetBytes(text.ReplaceLineEndings("\r\n")),
            "stray bytes after its end mark" => Encoding.UTF8.GetBytes(text + "key Escape\nf\n"),
            "a store larger than its file" => Sealed(Insert(lines, 3,
                ReplayLine.Join(ReplayLine.Store, ReplayLine.Text("settings.json"), Convert.ToBase64String(new byte[JsonSettingsStore.MaxFileBytes + 1])))),
            "a line longer than any" => Sealed(Insert(lines, firstFrame, ReplayLine.Join(ReplayLine.Note, new string('A', 9 * 1024 * 1024)))),
            _ => throw new ArgumentException(damage, nameof(damage)),
        };
    }

    /// <summary>
    /// Takes a frame number counted from 1 and returns its index in the list; it throws when the
    /// recording holds fewer frames, so a wrong row cannot pass unnoticed.
    /// </summary>
    private static int IndexOfFrame(List<string> lines, int frame)
    {
        int seen = 0;
        for (int i = 0; i < lines.Count; i++)
            if (IsFrame(lines[i]) && ++seen == frame) return i;
        throw new ArgumentOutOfRangeException(nameof(frame));
    }

    /// <summary>
    /// A frame line is the bare word or the word followed by a space and its delta. Testing for the
    /// space keeps out other lines that merely begin with the same letters.
    /// </summary>
    private static bool IsFrame(string line) => line == ReplayLine.Frame || line.StartsWith(ReplayLine.Frame + " ", StringComparison.Ordinal);

    private static string Replace(List<string> lines, int index, string line) =>
        string.Join('\n', lines.Select((l, i) => i == index ? line : l)) + "\n";

    private static List<string> Insert(List<string> lines, int index, string line)
    {
        // Works on a copy, so the caller's list keeps its lines and indices.
        var changed = lines.ToList();
        changed.Insert(index, line);
        return changed;
    }

    /// <summary>The lines closed with a correct end mark, so the reader gets past its hash to the lines themselves.</summary>
    private static byte[] Sealed(List<string> lines, int? frames = null)
    {
        // The hash covers the body with its last line break but not the end mark itself, so these
        // bytes must be the very ones returned ahead of the mark.
        byte[] body = Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n");
        // A given count replaces the true one while the hash stays right: 239 for a body of 240
        // frames makes the count the only thing that disagrees.
        int count = frames ?? lines.Count(IsFrame);
        string end = ReplayLine.Join(ReplayLine.End, ReplayLine.Number(count), Convert.ToHexStringLower(SHA256.HashData(body)));
        return [.. body, .. Encoding.UTF8.GetBytes(end + "\n")];
    }
}
