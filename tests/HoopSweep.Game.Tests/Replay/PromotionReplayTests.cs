/*
 * Records a game session that downloads a promotion catalogue and two pictures from a local HTTPS
 * server, then replays it with that server shut down. The recording session runs until both
 * pictures are loaded and a little beyond, and is closed before its file is read. The replay
 * session is built from the script's header in a fresh data folder. If the pictures appear again
 * and the logs match, the answers must have come from the recording.
 */
using System.Security.Cryptography.X509Certificates;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Game.Promotion;
using HoopSweep.Game.Tests.Promotion;
using HoopSweep.Replay;
using static HoopSweep.Game.Tests.Promotion.PromotionFixture;

namespace HoopSweep.Game.Tests.Replay;

/// <summary>
/// The promotion catalogue fetched over HTTPS, parsed and decoded on workers while the front screen runs,
/// recorded; then played again with the server gone: every answer and result comes from the recording, at
/// the frame it came in.
/// </summary>
public sealed class PromotionReplayTests : IDisposable
{
    private readonly LoopbackHttpsServer _server = new();
    private readonly string _root = Directory.CreateTempSubdirectory("hoopsweep-promo-replay-").FullName;

    /// <summary>
    /// The test has usually disposed the server already, so disposing it a second time must do no
    /// harm.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Downloads_and_work_on_other_threads_play_again_at_the_frames_they_arrived_in_without_the_network()
    {
        string url(string path) => _server.BaseUrl + path;
        // The catalogue is built at run time because its picture addresses contain the server's
        // own base address.
        _server.Serve("/catalogue.xml", Document(
            $"<iconpromo iconimg1=\"{url("/icon.bmp")}\" iconLinkto1=\"{Link(1)}\"/>",
            $"<landscapepromo landscImgLink1=\"{url("/land.bmp")}\" landLinkto1=\"{Link(2)}\"/>"));
        _server.Pages["/icon.bmp"] = (Bmp(64, 64), true);
        _server.Pages["/land.bmp"] = (Bmp(320, 180), false);
        // The server's certificate is written to a file because the session takes it as a path in
        // its options.
        string certificate = Path.Combine(_root, "server.cer");
        File.WriteAllBytes(certificate, _server.Certificate.Export(X509ContentType.Cert));
        // Separate data folders keep the replay from finding anything the recorded run left on
        // disk.
        string recorded = Directory.CreateDirectory(Path.Combine(_root, "recorded")).FullName;
        string replayed = Directory.CreateDirectory(Path.Combine(_root, "replayed")).FullName;
        string file = Path.Combine(_root, "promo.replay");

        var recordedLog = new CapturingLog();
        var options = new ProgramOptions { Headless = true, Seed = 4, Scene = "StartScene", PromoUrl = url("/catalogue.xml"), PromoCertificate = certificate };
        using (var session = new GameSession(options, recordedLog, new SilentAudioOutput(), recorded))
        {
            session.Record([(file, false)]);
            session.LoadStartScene();
            var deadline = DateTime.UtcNow.AddSeconds(20);
            // Both pictures must have arrived in the recorded run, however slow the machine, for the replay to show them.
            bool bothLoaded() => session.Runtime.Unique<AdManager>() is { IconLoaded: true } ads && ads.LandList is [not null, ..];
            // The short sleep gives the server and the workers real time to finish, since headless
            // frames would otherwise race ahead of them. The deadline ends the loop if a picture
            // never comes.
            while (!bothLoaded() && DateTime.UtcNow < deadline)
            {
                session.Driver.Advance(GameSession.FrameSeconds);
                Thread.Sleep(2);
            }
            // Without a network the game does not ask for the catalogue, so there would be nothing
            // to record.
            if (recordedLog.DebugLines.Contains("No Internet Connection to get XML data")) Assert.Skip("this machine reports no network, so nothing is fetched");
            Assert.True(bothLoaded(), string.Join(" | ", recordedLog.Lines.TakeLast(10)));
            // Some frames after the last arrival are recorded too, so the replay also covers what
            // follows the loading.
            for (int i = 0; i < 30; i++) session.Driver.Advance(GameSession.FrameSeconds);
        }
        // From here on a real request could not be answered, which is what makes the replay's
        // pictures proof.
        _server.Dispose();

        var script = ReplayScript.Read(file, out string refusal) ?? throw new Xunit.Sdk.XunitException(refusal);
        var lines = File.ReadAllLines(file);
        // Both kinds of record must be in the file; otherwise the replay could match without
        // testing downloads or worker results.
        Assert.Contains(lines, l => l.StartsWith(ReplayLine.Http + " ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith(ReplayLine.Work + " ", StringComparison.Ordinal));
        var replayedLog = new CapturingLog();
        // The header puts the recorded options onto a plain headless set, so the seed, scene and
        // catalogue address are not repeated here.
        using (var session = new GameSession(script.Header.Apply(new ProgramOptions { Headless = true }), replayedLog, new SilentAudioOutput(), replayed, replaying: script.Header))
        {
            session.LoadStartScene();
            var playback = new ReplayPlayback(script);
            playback.PlayHeadless(session.Driver, () => session.QuitRequested);
            Assert.Null(playback.Divergence);
            Assert.True(session.Runtime.Unique<AdManager>()?.IconLoaded == true);
            // 320 is the width of the landscape picture served above, so the picture was decoded
            // and not merely marked as loaded.
            Assert.Equal(320, session.Runtime.Unique<AdManager>()!.LandList[0]!.Width);
        }
        // Comparable is given each run's folder along with its log, as the two runs differ in that
        // path.
        Assert.Equal(ReplayRun.Comparable(recordedLog, recorded), ReplayRun.Comparable(replayedLog, replayed));
    }
}
