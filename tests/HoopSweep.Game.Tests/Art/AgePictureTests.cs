/*
 * Compares each age badge painted by the generator with the PNG loaded from the assets, pixel by
 * pixel, or writes the PNGs when the environment asks for it. It also finds the source tree for
 * itself and for the icon test.
 */
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Tests.Art;

/// <summary>
/// The age pictures under assets/My/Textrues are the generator's output. With the environment variable
/// HOOPSWEEP_WRITE_ASSETS=1 (tools/make-age-pictures.sh) this test writes them into the source tree instead.
/// </summary>
public class AgePictureTests
{
    public static TheoryData<int> Ages => new(AgeBadgeArt.Ages);

    [Theory]
    [MemberData(nameof(Ages))]
    public void The_committed_age_picture_is_the_generated_badge(int age)
    {
        var badge = AgeBadgeArt.Badge(age);
        if (Environment.GetEnvironmentVariable("HOOPSWEEP_WRITE_ASSETS") == "1")
        {
            string folder = Path.Combine(SourceRoot(), "assets", "My", "Textrues");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, $"{age}.png"), PngFile.Encode(badge));
            return;
        }
        // Reads the assets beside the test program, not the source tree that the branch above
        // writes to.
        var loaded = new FileResourceLoader(Path.Combine(AppContext.BaseDirectory, "assets")).LoadSprite($"My/Textrues/{age}");
        Assert.NotNull(loaded);
        // Sizes are compared first because pictures of different shape, such as 2 by 8 and 4 by 4,
        // have equally long pixel arrays.
        Assert.Equal((badge.Width, badge.Height), (loaded.Width, loaded.Height));
        Assert.True(badge.Rgba.AsSpan().SequenceEqual(loaded.Rgba), $"My/Textrues/{age} is out of date: run tools/make-age-pictures.sh");
    }

    internal static string SourceRoot()
    {
        // Climbs from the test program's folder to the first one holding the solution file; past
        // the drive's root Parent is null and the search throws.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "HoopSweep.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("the solution folder is not above the test program");
    }
}
