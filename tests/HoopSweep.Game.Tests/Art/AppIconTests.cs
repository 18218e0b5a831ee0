using HoopSweep.Engine.Resources;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Tests.Art;

/// <summary>
/// assets/icon.png (the window's and the desktop menu's icon) is the generator's output. With the environment
/// variable HOOPSWEEP_WRITE_ASSETS=1 (tools/make-age-pictures.sh) this test writes it into the source tree instead.
/// </summary>
public class AppIconTests
{
    [Fact]
    public void The_committed_icon_is_the_generated_one()
    {
        var icon = AppIconArt.Icon();
        if (Environment.GetEnvironmentVariable("HOOPSWEEP_WRITE_ASSETS") == "1")
        {
            File.WriteAllBytes(Path.Combine(AgePictureTests.SourceRoot(), "assets", "icon.png"), PngFile.Encode(icon));
            return;
        }
        var loaded = new FileResourceLoader(Path.Combine(AppContext.BaseDirectory, "assets")).LoadSprite("icon");
        Assert.NotNull(loaded);
        Assert.Equal((AppIconArt.Size, AppIconArt.Size), (loaded.Width, loaded.Height));
        Assert.True(icon.Rgba.AsSpan().SequenceEqual(loaded.Rgba), "assets/icon.png is out of date: run tools/make-age-pictures.sh");
    }
}
