/*
 * Checks that painted pictures are kept in files and come back pixel for pixel. A test builds
 * several caches over one temporary folder; each new ArtCache plays a fresh start of the program,
 * and its second argument names the art code whose pictures it may reuse. Get either reads the
 * picture's file or calls the painting function, so the shared count of paintings tells which of
 * the two happened. Files are written in the background, so a test has to wait for the writes
 * before it opens the next cache or touches a file.
 */
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Tests.Art;

/// <summary>
/// xUnit makes a new instance for each test case, so the folder, the log and the count of paintings
/// start fresh and no case sees another's files.
/// </summary>
public sealed class ArtCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-art-").FullName;
    private readonly CapturingLog _log = new();
    private int _painted;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The width differs from the height and the pivot's two parts differ, so values swapped or
    /// left at a default on reading would show up in the comparison. Calling this directly for a
    /// reference picture raises the count too, and the expected totals include that.
    /// </summary>
    private Sprite Paint()
    {
        _painted++;
        var painter = new Painter(24, 16);
        painter.Fill(Shape.Circle(painter.Centre, 7f), new Engine.Rendering.Color(200, 90, 30));
        return painter.ToSprite("dot", 64f, new System.Numerics.Vector2(0.25f, 0.75f));
    }

    /// <summary>
    /// Returning only after the writes are done means the picture's file is complete when the
    /// caller opens a second cache, damages the file or drops the pixels.
    /// </summary>
    private Sprite Through(ArtCache cache)
    {
        var sprite = cache.Get("Test.dot", Paint);
        Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(10)));
        return sprite;
    }

    [Fact]
    public void A_kept_picture_is_read_back_as_painted_without_painting_again()
    {
        var first = new ArtCache(_folder, "code-a", _log);
        var painted = Through(first);
        var second = new ArtCache(_folder, "code-a", _log);
        var kept = Through(second);

        Assert.Equal(1, _painted);
        // Only the first start has everything to paint (the front screen's pictures are then painted side by side).
        Assert.Equal((true, false), (first.StartedEmpty, second.StartedEmpty));
        Assert.Equal((painted.Name, painted.Width, painted.Height, painted.PixelsPerUnit, painted.Pivot), (kept.Name, kept.Width, kept.Height, kept.PixelsPerUnit, kept.Pivot));
        Assert.True(painted.Rgba.AsSpan().SequenceEqual(kept.Rgba));
    }

    [Theory]
    [InlineData(2.0, true)]
    [InlineData(0.0, false)]
    public void New_art_code_repaints_and_the_pictures_of_old_code_are_removed_once_no_copy_has_written_them_for_an_hour(double hoursSinceWritten, bool removed)
    {
        Through(new ArtCache(_folder, "code-a", _log));
        string old = Path.Combine(_folder, "art", "code-a");
        // The age is set after the first cache has finished writing, since a later write into the
        // folder would renew its time. Two hours lies past the one-hour limit, so the folder goes;
        // zero hours lies within it, so the folder stays.
        Directory.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-hoursSinceWritten));
        var changed = new ArtCache(_folder, "code-b", _log);
        Through(changed);

        Assert.Equal(2, _painted);
        Assert.Equal(!removed, Directory.Exists(old));
        Assert.True(File.Exists(changed.PathOf("Test.dot")));
    }

    [Fact]
    public void A_kept_picture_is_stored_compressed()
    {
        var cache = new ArtCache(_folder, "code-a", _log);
        var flat = new Painter(256, 256);
        flat.Fill(Shape.Circle(flat.Centre, 100f), new Engine.Rendering.Color(40, 120, 200));
        var painted = cache.Get("Test.flat", () => flat.ToSprite("flat", 100f));
        Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(10)));
        long raw = 256 * 256 * 4;
        // The raw pixels take 262,144 bytes, so the file may have at most 26,214; the lower bound
        // of 1 rules out an empty file.
        Assert.InRange(new FileInfo(cache.PathOf("Test.flat")).Length, 1, raw / 10);
        // This painting function throws, so the test passes only if the picture comes from the
        // file.
        var kept = new ArtCache(_folder, "code-a", _log).Get("Test.flat", () => throw new InvalidOperationException("painted again"));
        Assert.True(painted.Rgba.AsSpan().SequenceEqual(kept.Rgba));
    }

    public static TheoryData<string> Damage => new() { "one byte flipped", "cut short", "empty", "garbage" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_repainted_and_written_again_never_drawn(string damage)
    {
        var cache = new ArtCache(_folder, "code-a", _log);
        var painted = Through(cache);
        string path = cache.PathOf("Test.dot");
        byte[] file = File.ReadAllBytes(path);
        // The cut needs a file of at least 100 bytes, as a negative size would throw. The garbage
        // keeps the file's length and comes from a fixed seed, so each run writes the same bytes.
        switch (damage)
        {
            case "one byte flipped": file[file.Length / 2] ^= 0x40; break;
            case "cut short": Array.Resize(ref file, file.Length - 100); break;
            case "empty": file = []; break;
            default: new Random(5).NextBytes(file); break;
        }
        File.WriteAllBytes(path, file);

        // A damaged checksum is found when the pixels are first needed, a bad header or length at once.
        var reading = new ArtCache(_folder, "code-a", _log);
        var again = Through(reading);
        Assert.True(painted.Rgba.AsSpan().SequenceEqual(again.Rgba));
        // Reading Rgba just above may be what finds the damage and starts the repaint, after the
        // wait inside Through has already ended. This second wait covers that later write.
        Assert.True(reading.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.Equal(2, _painted);
        Assert.Contains(_log.Lines, l => l.Text.Contains("damaged"));

        // A third start still leaves the count at 2, which shows that the repaired file was
        // written and is readable.
        Through(new ArtCache(_folder, "code-a", _log));
        Assert.Equal(2, _painted);
    }

    [Theory]
    [InlineData("painted on this start")]
    [InlineData("read from its file")]
    public void A_kept_picture_drops_its_pixels_and_lends_or_reads_the_same_ones_back(string how)
    {
        // The reference is painted outside the cache, so dropping the cache's pixels cannot touch
        // the array that the others are compared with.
        var reference = Paint();
        if (how == "read from its file") Through(new ArtCache(_folder, "code-a", _log));
        var cache = new ArtCache(_folder, "code-a", _log);
        var sprite = Through(cache);

        cache.DropPixels();
        Assert.False(sprite.HoldsPixels);
        // Lent pixels do not stay with the sprite once the lease ends, whereas reading Rgba brings
        // them back and leaves the sprite holding them.
        using (var lease = sprite.LendPixels()) Assert.True(reference.Rgba.AsSpan().SequenceEqual(lease.Pixels));
        Assert.False(sprite.HoldsPixels);
        Assert.True(reference.Rgba.AsSpan().SequenceEqual(sprite.Rgba));
        Assert.True(sprite.HoldsPixels);
    }

    [Fact]
    public void A_closed_cache_finishes_the_files_being_written_and_writes_no_more()
    {
        var cache = new ArtCache(_folder, "code-a", _log);
        var written = cache.Get("Test.dot", Paint);
        Assert.True(cache.Close(TimeSpan.FromSeconds(10)));
        // A closed cache still hands out pictures, but this one gets no file. It therefore has to
        // keep its pixels, as there is nothing to read them back from.
        var painted = cache.Get("Test.late", Paint);
        Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(10)));

        Assert.True(File.Exists(cache.PathOf("Test.dot")));
        Assert.False(File.Exists(cache.PathOf("Test.late")));
        // The one file there is whole: it reads back as painted, and nothing lies beside it half-written.
        Assert.Single(Directory.EnumerateFiles(Path.GetDirectoryName(cache.PathOf("Test.dot"))!));
        Assert.True(written.Rgba.AsSpan().SequenceEqual(Through(new ArtCache(_folder, "code-a", _log)).Rgba));
        Assert.Equal(2, _painted);
        Assert.True(painted.HoldsPixels);
    }

    [Fact]
    public void A_picture_written_after_the_pixels_were_dropped_lets_go_of_its_own_once_written()
    {
        var cache = new ArtCache(_folder, "code-a", _log);
        // Dropping comes before the first Get here, so the cache has to remember the request and
        // apply it to a picture that arrives later, once its file is written.
        cache.DropPixels();
        var sprite = Through(cache);
        Assert.False(sprite.HoldsPixels);
        Assert.True(Paint().Rgba.AsSpan().SequenceEqual(sprite.Rgba));
    }

    [Fact]
    public void A_file_damaged_after_its_pixels_were_dropped_is_painted_again_not_drawn()
    {
        var cache = new ArtCache(_folder, "code-a", _log);
        var sprite = Through(cache);
        var reference = Paint();
        cache.DropPixels();
        string path = cache.PathOf("Test.dot");
        byte[] file = File.ReadAllBytes(path);
        file[file.Length / 2] ^= 0x40;
        File.WriteAllBytes(path, file);

        Assert.True(reference.Rgba.AsSpan().SequenceEqual(sprite.Rgba));
        // The repaint writes its file again on a worker; the folder goes when the test ends.
        Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(10)));
        // The three paintings are the first one, the reference and the repaint after the damage
        // was found.
        Assert.Equal(3, _painted);
        Assert.Contains(_log.Lines, l => l.Text.Contains("damaged"));
    }

    [Fact]
    public void A_picture_that_cannot_be_read_back_keeps_its_pixels()
    {
        // This sprite comes straight from the painter and has no file behind it, so the drop must
        // leave its pixels alone.
        var sprite = Paint();
        sprite.DropPixels();
        Assert.True(sprite.HoldsPixels);
    }

    [Fact]
    public void The_code_key_is_the_same_within_a_build()
    {
        // Two equal results show that nothing in the key varies from call to call, and the pattern
        // holds it to sixteen lowercase hex digits.
        Assert.Equal(ArtCache.CodeKey(), ArtCache.CodeKey());
        Assert.Matches("^[0-9a-f]{16}$", ArtCache.CodeKey());
    }
}
