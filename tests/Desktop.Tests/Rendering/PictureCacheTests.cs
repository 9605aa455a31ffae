/*
 * Runs the picture cache against a real temporary folder and compares its pixels with those the
 * rasteriser makes directly. The helpers Draw and DrawInBands each open a new PictureCache, ask
 * for the picture once, wait for the file to be written and return the counts of that run. Calling
 * them in turn therefore stands for successive starts of the program, with only the folder carried
 * over. Between calls, tests damage or add files, and the read, drawn and refused counts then tell
 * which path the cache took.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using CopperLark.Desktop.Rendering;
using CopperLark.Engine.Rendering;

namespace CopperLark.Desktop.Tests.Rendering;

/// <summary>
/// Rasterised pictures kept on disk: a later cache reads what an earlier one stored, byte for byte
/// what the rasteriser makes; a file that is damaged, cut short or holds another picture is never
/// trusted: the picture is rasterised again and the file replaced.
/// </summary>
public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// Overlapping is drawn for the Width and Height of PictureRasterizerTests, so these must stay
    /// equal to them.
    /// </summary>
    private const int W = 320, H = 250;

    private readonly string _root = Directory.CreateTempSubdirectory("copperlark-pictures-").FullName;
    private readonly Picture _picture = PictureRasterizerTests.Overlapping();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The reference comes straight from the rasteriser as floats turned to bytes, without touching
    /// the cache, so a fault in storing cannot hide in it.
    /// </summary>
    private byte[] Expected()
    {
        var pixels = new float[W * H * 4];
        PictureRasterizer.Rasterize(_picture, W, H, 1f, pixels);
        return pixels.Select(PictureRasterizer.ToByte).ToArray();
    }

    /// <summary>A fresh cache over the same folder draws the picture once; returns its pixels and counts.</summary>
    private (byte[] Pixels, int Read, int Drawn, int Refused) Draw(Picture? picture = null)
    {
        using var cache = new PictureCache(_root);
        var pixels = new byte[W * H * 4];
        // Starts from a value other than zero, so that bytes the cache fails to write show up in
        // the comparison.
        Array.Fill(pixels, (byte)64);
        cache.Rasterize(picture ?? _picture, W, H, 1f, pixels);
        // Without this wait, the next run might look for the file before it was stored.
        cache.Flush(TimeSpan.FromSeconds(30));
        Assert.Equal(0, cache.FailedWrites);
        return (pixels, cache.ReadCount, cache.DrawnCount, cache.RefusedCount);
    }

    /// <summary>As <see cref="Draw"/>, a band of rows at a time: the top of each band as it came, and the picture they made.</summary>
    private (byte[] Pixels, List<int> Tops, int Read, int Drawn, int Refused) DrawInBands()
    {
        using var cache = new PictureCache(_root);
        var pixels = new byte[W * H * 4];
        Array.Fill(pixels, (byte)64);
        var tops = new List<int>();
        cache.Rasterize(_picture, W, H, 1f, (top, rows, rgba) =>
        {
            Assert.Equal(rows * W * 4, rgba.Length);
            tops.Add(top);
            rgba.CopyTo(pixels.AsSpan(top * W * 4));
        });
        cache.Flush(TimeSpan.FromSeconds(30));
        Assert.Equal(0, cache.FailedWrites);
        return (pixels, tops, cache.ReadCount, cache.DrawnCount, cache.RefusedCount);
    }

    // Where a file's header keeps the packed length and the hash of the packed pixels, and its length.
    private const int PackedLengthAt = 32, PackedHashAt = 36, HeaderLength = 52;

    /// <summary>Replaces a file's packed pixels, its length made to agree and its hash too (so only unpacking can tell) unless <paramref name="rehash"/> is false.</summary>
    private static void Repack(string path, Func<byte[], byte[]> change, bool rehash = true)
    {
        // The first 52 bytes stay as they were, apart from the length at 32 (4 bytes) and, with
        // rehash, the hash at 36 (16 bytes). The packed pixels follow them to the end of the file.
        var bytes = File.ReadAllBytes(path);
        var packed = change(bytes[HeaderLength..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(PackedLengthAt), packed.Length);
        if (rehash) XxHash128.Hash(packed).CopyTo(bytes, PackedHashAt);
        File.WriteAllBytes(path, [.. bytes[..HeaderLength], .. packed]);
    }

    private static byte[] Unpack(byte[] packed)
    {
        using var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var pixels = new MemoryStream();
        inflate.CopyTo(pixels);
        return pixels.ToArray();
    }

    private static byte[] Pack(byte[] pixels)
    {
        using var packed = new MemoryStream();
        // The deflate stream writes its last block when disposed, so it must close before ToArray;
        // leaveOpen keeps the memory stream usable after that.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(pixels);
        return packed.ToArray();
    }

    /// <summary>
    /// Fails unless exactly one picture is stored, so it also checks that repeated runs add no
    /// second file.
    /// </summary>
    private string OnlyFile() => Assert.Single(Directory.GetFiles(_root, "*.px", SearchOption.AllDirectories));

    [Fact]
    public void A_stored_picture_is_read_back_with_the_rasterisers_pixels()
    {
        var expected = Expected();
        var first = Draw();
        Assert.Equal((1, 0, 0), (first.Drawn, first.Read, first.Refused));
        Assert.Equal(expected, first.Pixels);

        var again = Draw();
        Assert.Equal((0, 1, 0), (again.Drawn, again.Read, again.Refused));
        Assert.Equal(expected, again.Pixels);
    }

    [Fact]
    public void A_picture_that_differs_in_one_shape_is_rasterised_not_read()
    {
        Draw();
        // Has the name, size and gradient of the stored picture, but its rectangle starts at 21
        // instead of 20 and no further shapes follow. Matching by name and size alone would
        // wrongly read the stored file.
        var moved = Picture.Draw("overlap", W, H, b => b
            .Gradient(0, 0, W, H, new Color(0.2f, 0.4f, 0.9f), new Color(0.9f, 0.8f, 0.3f))
            .Rect(21, 15, 200, 120, new Color(0.8f, 0.1f, 0.1f, 0.6f), cornerRadius: 18));
        var run = Draw(moved);
        Assert.Equal((1, 0), (run.Drawn, run.Read));
        // Both pictures keep a file of their own; the second does not replace the first.
        Assert.Equal(2, Directory.GetFiles(_root, "*.px", SearchOption.AllDirectories).Length);
    }

    public static TheoryData<string> Damage() => new() { "empty", "cut short", "payload byte flipped", "header byte flipped", "another picture's file", "packed pixels cut short behind agreeing hashes", "a pixel too many behind agreeing hashes", "a pixel changed behind the old hash" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_refused_the_picture_rasterised_and_the_file_replaced(string damage)
    {
        var expected = Expected();
        Draw();
        var path = OnlyFile();
        var bytes = File.ReadAllBytes(path);
        // Each case leaves in bytes what the file is to hold, and the write after the switch puts
        // it in place. Cases that use Repack must therefore read the file back, or that write
        // would undo their change.
        switch (damage)
        {
            case "empty":
                bytes = [];
                break;
            case "cut short":
                bytes = bytes[..(bytes.Length - 10)];
                break;
            case "payload byte flipped":
                bytes[^5] ^= 0x40;
                break;
            case "header byte flipped":
                bytes[10] ^= 0x01;
                break;
            case "packed pixels cut short behind agreeing hashes":
                // Length and hash agree with the halved data, so the damage shows only when
                // unpacking ends too early.
                Repack(path, packed => packed[..(packed.Length / 2)]);
                bytes = File.ReadAllBytes(path);
                break;
            case "a pixel too many behind agreeing hashes":
                // Unpacks without error to 320004 bytes where 320 x 250 x 4 = 320000 are due, so
                // only a check for surplus data can refuse it.
                Repack(path, packed => Pack([.. Unpack(packed), 1, 2, 3, 4]));
                bytes = File.ReadAllBytes(path);
                break;
            case "a pixel changed behind the old hash":
                Repack(path, packed =>
                {
                    var pixels = Unpack(packed);
                    // Byte 12840 is the first channel of the pixel at column 10, row 10. The data
                    // still unpacks to the right length, so only the hash left from before gives
                    // it away.
                    pixels[W * 4 * 10 + 40] ^= 0x10;
                    return Pack(pixels);
                }, rehash: false);
                bytes = File.ReadAllBytes(path);
                break;
            case "another picture's file":
                // Yields a file that is sound in itself but lies under the first picture's path,
                // so it must be refused for what it holds. Its own copy is deleted to leave a
                // single file.
                var other = Picture.Draw("other", W, H, b => b.Rect(0, 0, W, H, new Color(1, 0, 0)));
                Draw(other);
                var otherPath = Directory.GetFiles(_root, "*.px", SearchOption.AllDirectories).Single(p => p != path);
                bytes = File.ReadAllBytes(otherPath);
                File.Delete(otherPath);
                break;
        }
        File.WriteAllBytes(path, bytes);

        var refused = Draw();
        // A refused file counts as refused and as drawn, but not as read.
        Assert.Equal((1, 0, 1), (refused.Drawn, refused.Read, refused.Refused));
        Assert.Equal(expected, refused.Pixels);

        // A plain read with nothing refused proves that the run before replaced the bad file.
        var mended = Draw();
        Assert.Equal((0, 1, 0), (mended.Drawn, mended.Read, mended.Refused));
        Assert.Equal(expected, mended.Pixels);
    }

    [Fact]
    public void In_bands_a_first_and_a_later_start_give_the_pixels_of_one_piece_top_to_bottom()
    {
        var expected = Expected();
        var first = DrawInBands();
        var later = DrawInBands();

        Assert.Equal((1, 0, 0), (first.Drawn, first.Read, first.Refused));
        Assert.Equal((0, 1, 0), (later.Drawn, later.Read, later.Refused));
        foreach (var run in new[] { first, later })
        {
            Assert.Equal(expected, run.Pixels);
            Assert.True(run.Tops.Count > 1, "the picture came in one band");
            Assert.Equal(0, run.Tops[0]);
            // Together with the first top being 0, the sorted order shows that rows come from the
            // top down, whether drawn or read.
            Assert.Equal(run.Tops.Order(), run.Tops);
        }
        Assert.Equal(first.Tops, later.Tops);
        // The same pixels in one piece, from the file the banded run wrote.
        Assert.Equal((0, 1, 0), (Draw().Drawn, Draw().Read, Draw().Refused));
    }

    [Fact]
    public void A_file_that_unpacks_badly_partway_gives_its_rows_again_from_the_top_as_drawn()
    {
        var expected = Expected();
        var good = DrawInBands();
        // Keeps three quarters of the packed data and makes the hash agree, so the fault appears
        // only after some bands have been handed over.
        Repack(OnlyFile(), packed => packed[..(packed.Length * 3 / 4)]);

        var refused = DrawInBands();

        Assert.Equal((1, 0, 1), (refused.Drawn, refused.Read, refused.Refused));
        Assert.True(refused.Tops.Count > good.Tops.Count, "no rows came before the fault showed");
        // The tops end with a complete sequence from 0, after the bands given before the fault.
        // With good tops 0, a, b, a run might give 0, a, 0, a, b, so a receiver must let later
        // rows overwrite earlier ones.
        Assert.Equal(good.Tops, refused.Tops[^good.Tops.Count..]);
        Assert.Equal(expected, refused.Pixels);
        // Each call is a run of its own, so this takes one count from each of three later starts,
        // all served from the replaced file.
        Assert.Equal((0, 1, 0), (DrawInBands().Drawn, DrawInBands().Read, DrawInBands().Refused));
    }

    [Fact]
    public void Preparing_stores_a_picture_once_and_gives_no_pixels()
    {
        // The second pass finds the file in place and neither draws nor counts a read, so
        // preparing again costs no rasterising.
        foreach (var (run, drawn) in new[] { ("first", 1), ("again", 0) })
        {
            using var cache = new PictureCache(_root);
            cache.Prepare(_picture, W, H, 1f);
            cache.Flush(TimeSpan.FromSeconds(30));
            Assert.Equal((drawn, 0, 0), (cache.DrawnCount, cache.ReadCount, cache.RefusedCount));
            Assert.True(File.Exists(OnlyFile()), run);
        }

        var read = Draw();
        Assert.Equal((0, 1), (read.Drawn, read.Read));
        Assert.Equal(Expected(), read.Pixels);
    }

    [Fact]
    public void Folders_of_other_builds_and_left_over_temporary_files_are_removed()
    {
        Draw();
        var folder = Path.GetDirectoryName(OnlyFile())!;
        var oldBuild = Directory.CreateDirectory(Path.Combine(_root, "0123456789abcdef")).FullName;
        File.WriteAllText(Path.Combine(oldBuild, "x.px"), "old");
        var leftOver = Path.Combine(folder, "y.px.1.abc.tmp");
        File.WriteAllText(leftOver, "half");

        Draw();

        Assert.False(Directory.Exists(oldBuild));
        Assert.False(File.Exists(leftOver));
        // Searching the whole tree also proves that the clean-up spared the stored picture.
        Assert.Single(Directory.GetFiles(_root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_caches_nothing_and_still_draws()
    {
        // A folder cannot be made beneath an ordinary file, so creation fails whatever rights the
        // user has. The constructor must report this in Problem and not throw.
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "not a folder");
        using var cache = new PictureCache(Path.Combine(blocker, "pictures"));
        Assert.NotNull(cache.Problem);
        var pixels = new byte[W * H * 4];
        cache.Rasterize(_picture, W, H, 1f, pixels);
        Assert.Equal(Expected(), pixels);
    }
}
