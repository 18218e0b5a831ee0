using HoopSweep.Backend;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Tests.Harness;
using Raylib_cs;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>The window's textures over many scene changes, counted without a window: uploads and releases are stand-ins.</summary>
public class SceneTexturesTests
{
    private const float WindowScale = 0.5f;

    /// <summary>The window's texture keeping, with a note of which sprite each texture stands for.</summary>
    private sealed class CountedTextures : IDisposable
    {
        private readonly Dictionary<uint, Sprite> _of = new();

        public CountedTextures() => Textures = new SpriteTextures((sprite, shrink) =>
        {
            uint id = (uint)_of.Count + 1 + Released;
            _of[id] = sprite;
            return new Texture2D { Id = id, Width = sprite.Width / shrink, Height = sprite.Height / shrink };
        }, texture =>
        {
            Assert.True(_of.Remove(texture.Id), "a texture is released once");
            Released++;
        });

        public SpriteTextures Textures { get; }
        public uint Released { get; private set; }
        public HashSet<Sprite> Held => _of.Values.ToHashSet<Sprite>(ReferenceEqualityComparer.Instance);

        /// <summary>What the renderer does with a frame's pictures: each drawn one's texture, then the frame's end.</summary>
        public void Draw(RenderFrame frame)
        {
            foreach (var sprite in Drawn(frame)) Textures.For(sprite, WindowScale);
            Textures.EndFrame(frame, WindowScale, TimeSpan.FromMilliseconds(4));
        }

        public void Dispose() => Textures.Dispose();
    }

    private static IEnumerable<Sprite> Drawn(RenderFrame frame) =>
        frame.Commands.Where(c => c is { Kind: not DrawKind.Text, Sprite: not null, Fill: > 0f }).Select(c => c.Sprite!);

    [Fact]
    public void Round_trips_through_the_screens_let_go_of_each_scene_gone_and_hold_as_many_textures_each_time()
    {
        using var game = GameHarness.Load(SceneNames.Start);
        using var counted = new CountedTextures();
        var driver = new FrameDriver(game.Runtime, null);
        // The pictures a visit draws once its change's fade has shown the old picture (well within the
        // time after which textures unused for long go anyway).
        HashSet<Sprite> Visit()
        {
            var shown = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
            for (float t = 0; t < 1f; t += GameHarness.FrameDelta)
            {
                driver.Advance(GameHarness.FrameDelta);
                counted.Draw(driver.Frame);
                if (t > SceneFade.OutSeconds + 2 * GameHarness.FrameDelta) shown.UnionWith(Drawn(driver.Frame));
            }
            return shown;
        }
        var before = Visit();
        var heldOnTheFrontScreen = new List<int>();
        for (int trip = 0; trip < 6; trip++)
        {
            foreach (string scene in new[] { SceneNames.SelectLevel, SceneNames.Level, SceneNames.Start })
            {
                game.Runtime.Scenes.Load(scene);
                var shown = Visit();
                Assert.Equal(scene, game.ActiveScene);
                var gone = before.Where(sprite => !shown.Contains(sprite)).ToList();
                Assert.NotEmpty(gone);
                Assert.Empty(gone.Where(counted.Held.Contains).Select(sprite => sprite.Name));
                before = shown;
            }
            heldOnTheFrontScreen.Add(counted.Held.Count);
        }
        Assert.Equal(counted.Held.Count, counted.Textures.Count);
        Assert.All(heldOnTheFrontScreen, held => Assert.Equal(heldOnTheFrontScreen[0], held));
    }
}
