/*
 * Measures the game's sounds offline and judges them against fixed limits. Each clip, then the
 * music at two intensities, is rendered through a fresh AudioMixer, saved, and measured with
 * Measures and FrequencyContent. The loudness figures collected for the clips feed the later
 * comparisons between goal, swish, miss and shot, so that loop has to run first. Check only
 * collects failures, so one run reports them all before the exit code is chosen.
 */
using System.Globalization;
using HoopSweep.Engine.Audio;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.SoundCheck;

// Renders every sound effect and both moods of the music through the game's own mixer at the sound
// device's rate, writes each render as a WAV file, and prints the figures as a table with the checks
// against the targets for small speakers. Exits with 1 when a check fails.
const int Rate = 44100;
const double MusicSeconds = 20;
string folder = args.Length > 0 ? args[0] : "sound-check";
Directory.CreateDirectory(folder);

// Only these clips are held to the limits on high-pass loss and on likeness to the kick; the
// others just have those figures listed.
string[] impacts = ["shot", "rim", "board", "pole", "floor"];
var kick = FrequencyContent.Of(RenderKick(), Rate);
var loudness = new Dictionary<string, double>();
var lines = new List<string>
{
    "| Sound | Loudness, loudest 400 ms (LUFS) | Lost through a 300 Hz high-pass (dB) | Spectral correlation with the music's kick | Centroid (Hz) | Attack (ms) | Above the clip's Nyquist (dB of the whole) |",
    "|---|---:|---:|---:|---:|---:|---:|",
};
var failures = new List<string>();
var ending = new Dictionary<string, double>();

foreach (var clip in Sounds.All)
{
    var render = RenderClip(clip);
    WavFile.Write(Path.Combine(folder, clip.Name + ".wav"), render, Rate);
    var spectrum = FrequencyContent.Of(render, Rate);
    double lufs = Measures.MomentaryMaxLufs(render, Rate), loss = Measures.SmallSpeakerLossDb(render, Rate);
    // The clip's own Nyquist frequency is passed as the limit, not the render's: a clip stored at
    // 22050 Hz would give 11025.
    double correlation = spectrum.Correlation(kick, clip.SampleRate / 2.0), attack = Measures.AttackMs(render, Rate);
    double above = spectrum.ShareAboveDb(clip.SampleRate / 2.0);
    loudness[clip.Name] = lufs;
    lines.Add(Row(clip.Name, lufs, loss, correlation, spectrum.CentroidHz(), attack, above));
    if (impacts.Contains(clip.Name))
    {
        // Each message describes the miss and names the limit, since it is printed only when the
        // condition is false.
        Check(loss <= 3, $"{clip.Name} loses {loss:F1} dB through the high-pass (at most 3)");
        Check(correlation < 0.5, $"{clip.Name} correlates {correlation:F2} with the kick (under 0.5)");
    }
    Check(above <= -60, $"{clip.Name} has {above:F1} dB above its Nyquist frequency (at most -60)");
    if (clip.Name == "swish") Check(attack <= 15, $"the swish's attack takes {attack:F1} ms (at most 15)");
    // Taken from the clip itself, because the render has an extra tenth of a second after the clip
    // that would hide an abrupt ending.
    double end = Measures.EndDb(clip);
    ending[clip.Name] = end;
    Check(end <= -60, $"{clip.Name} ends {end:F1} dB under its peak, still sounding (at most -60)");
}

foreach (var (mood, intensity) in new[] { ("music, calm", 0f), ("music, in play", 1f) })
{
    var render = RenderMusic(intensity);
    // Turns the mood into a file name: "music, in play" becomes "music-in-play.wav".
    WavFile.Write(Path.Combine(folder, mood.Replace(", ", "-", StringComparison.Ordinal).Replace(' ', '-') + ".wav"), render, Rate);
    var spectrum = FrequencyContent.Of(render, Rate);
    // Attack and share above Nyquist are not measured for music; Row prints NaN as an empty cell.
    lines.Add(Row(mood, Measures.MomentaryMaxLufs(render, Rate), Measures.SmallSpeakerLossDb(render, Rate),
        spectrum.Correlation(kick, Rate / 2.0), spectrum.CentroidHz(), double.NaN, double.NaN));
}

// The goal as the game plays the first of a streak (with the headroom the later ones use).
double firstGoal = Measures.MomentaryMaxLufs(RenderClip(Sounds.Goal, Audiomanager.GoalGain(0), Audiomanager.GoalPitch(0)), Rate);
foreach (string quieter in new[] { "swish", "miss" })
{
    // The difference of two LUFS figures is in LU: a goal at -14 against a swish at -18 gives 4,
    // which passes. The lookup throws if no clip of that name was measured above.
    double margin = firstGoal - loudness[quieter];
    Check(margin >= 3, $"the goal is {margin:F1} LU above the {quieter} (at least 3)");
}

Check(loudness["miss"] < loudness["shot"], $"the miss ({loudness["miss"]:F1} LUFS) is not under the shot ({loudness["shot"]:F1} LUFS)");

// The goal at every step of the streak, as the game plays it (higher, and brought down to match).
var streakLines = new List<string> { "| Goal of the streak | Pitch | Gain | Loudness (LUFS) | Against the first goal (LU) |", "|---:|---:|---:|---:|---:|" };
// The index counts the goals already made, so 0 to 6 prints as goals 1 to 7. At 0 both renders use
// the same settings and the difference is zero.
for (int streak = 0; streak <= 6; streak++)
{
    float pitch = Audiomanager.GoalPitch(streak), gain = Audiomanager.GoalGain(streak);
    double lufs = Measures.MomentaryMaxLufs(RenderClip(Sounds.Goal, gain, pitch), Rate);
    double against = lufs - Measures.MomentaryMaxLufs(RenderClip(Sounds.Goal, Audiomanager.GoalGain(0), Audiomanager.GoalPitch(0)), Rate);
    streakLines.Add(string.Create(CultureInfo.InvariantCulture, $"| {streak + 1} | {pitch:F3} | {gain:F3} | {lufs:F1} | {against:+0.0;-0.0;0.0} |"));
    Check(Math.Abs(against) <= 1, $"goal {streak + 1} of a streak is {against:F1} LU off the first goal (within 1)");
}

var (crossing, onset) = GoalOnset.Measure(Rate);
// Both frames are -1 when neither event happened, so equality alone would pass; the crossing must
// have been seen too.
Check(crossing >= 0 && onset == crossing, $"the goal's sound begins in frame {onset}, the ball crosses the rim in frame {crossing} (the same frame)");

foreach (string line in lines) Console.WriteLine(line);
Console.WriteLine();
foreach (string line in streakLines) Console.WriteLine(line);
Console.WriteLine();
Console.WriteLine($"goal onset: the ball crosses the rim in frame {crossing}, the goal's sound begins in the mixer's block of frame {onset}");
Console.WriteLine("clip endings (dB under the peak, last 10 ms): " + string.Join(", ", ending.Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Key} {e.Value:F0}"))));
Console.WriteLine();
foreach (string failure in failures) Console.WriteLine("missed: " + failure);
Console.WriteLine(failures.Count == 0 ? "every target met" : $"{failures.Count} target(s) missed");
Console.WriteLine("renders written to " + Path.GetFullPath(folder));
// The exit code lets a calling script stop on a missed target.
return failures.Count == 0 ? 0 : 1;

void Check(bool met, string what)
{
    if (!met) failures.Add(what);
}

// The invariant culture keeps a point as the decimal mark, whatever the machine's locale.
static string Row(string name, double lufs, double loss, double correlation, double centroid, double attack, double above) =>
    string.Create(CultureInfo.InvariantCulture,
        $"| {name} | {lufs:F1} | {loss:F1} | {correlation:F2} | {centroid:F0} | {(double.IsNaN(attack) ? "" : attack.ToString("F1", CultureInfo.InvariantCulture))} | {(double.IsNaN(above) ? "" : above.ToString("F1", CultureInfo.InvariantCulture))} |");

static float[] RenderClip(AudioClip clip, float gain = 1f, float pitch = 1f)
{
    var mixer = new AudioMixer(Rate);
    mixer.Play(clip, gain, pitch);
    // A higher pitch plays the clip faster, so its length shrinks, and a tenth of a second is
    // added after it. One second at pitch 2 gives 22050 + 4410 = 26460 samples.
    int length = (int)(clip.DurationSeconds / pitch * Rate) + Rate / 10;
    return Render(mixer, length);
}

static float[] RenderMusic(float intensity)
{
    var track = new MusicTrack { Intensity = intensity };
    // The intensity is set and settled before the mixer takes its first block, so the render is
    // measured with that done from the first sample.
    track.SettleIntensity();
    var mixer = new AudioMixer(Rate) { Music = track };
    return Render(mixer, (int)(MusicSeconds * Rate));
}

static float[] Render(AudioMixer mixer, int length)
{
    var output = new float[length];
    const int Block = 1024;
    // The last block is cut to what remains: 20 seconds is 882000 samples, or 861 full blocks and
    // one of 336.
    for (int done = 0; done < length; done += Block) mixer.Mix(output.AsSpan(done, Math.Min(Block, length - done)));
    return output;
}

static float[] RenderKick()
{
    var kick = new float[(int)(0.35 * Rate)];
    // The cast makes this a time in seconds; integer division would give zero for every sample of
    // this short buffer.
    for (int i = 0; i < kick.Length; i++) kick[i] = MusicTrack.Kick(i / (float)Rate);
    return kick;
}
