/*
 * Builds real folders under a fresh temporary root and asks FindAssetsFolder, given the program's
 * folder and the current one, which assets folder it picks. The root is removed with everything in
 * it after each test.
 */
using HoopSweep.Engine.Resources;

namespace HoopSweep.Engine.Tests.Resources;

/// <summary>Where the program finds its assets: beside it, in a macOS bundle's resources, or upward from where it was started.</summary>
public sealed class AssetsFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hoopsweep-assets-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Creates the folder on disk, parents included, and returns its full path.
    /// </summary>
    private string Folder(params string[] parts) => Directory.CreateDirectory(Path.Combine([_root, .. parts])).FullName;

    [Fact]
    public void A_program_in_an_app_bundle_finds_the_assets_in_the_bundles_resources()
    {
        string program = Folder("HoopSweep.app", "Contents", "MacOS");
        string assets = Folder("HoopSweep.app", "Contents", "Resources", "assets");
        Assert.Equal(assets, FileResourceLoader.FindAssetsFolder(program, Folder("elsewhere")));
    }

    [Fact]
    public void Assets_beside_the_program_come_first_then_the_nearest_upward_from_the_current_folder()
    {
        string program = Folder("game");
        string beside = Folder("game", "assets");
        string upward = Folder("clone", "assets");
        string started = Folder("clone", "src", "HoopSweep");
        Assert.Equal(beside, FileResourceLoader.FindAssetsFolder(program, started));
        // With the folder beside the program gone, the search climbs from clone/src/HoopSweep past
        // src to clone, where it finds assets.
        Directory.Delete(beside);
        Assert.Equal(upward, FileResourceLoader.FindAssetsFolder(program, started));
    }
}
