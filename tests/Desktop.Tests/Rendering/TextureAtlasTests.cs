/*
 * Checks that pictures survive the trip through the picture cache, the texture atlas and the
 * graphics side unchanged. Each test opens a hidden window on the shared display, builds a cache
 * and an atlas, asks the atlas for regions, and compares the texels copied back from the texture
 * with a direct run of the rasteriser. The other half of the checks is on counters, which show
 * whether a picture was rasterised, read from the store, or given a page of its own. Frames exist
 * here only as calls to BeginFrame, so the tests control exactly how long a picture goes undrawn.
 */
using System.Numerics;
using CopperLark.Desktop.Hosting;
using CopperLark.Desktop.Rendering;
using CopperLark.Desktop.Tests.Window;
using CopperLark.Engine.Rendering;
using CopperLark.Testing;
using Raylib_cs;
using Color = CopperLark.Engine.Rendering.Color;

namespace CopperLark.Desktop.Tests.Rendering;

/// <summary>
/// The atlas in a real (hidden) window, through the picture cache as the game uses it: a big
/// picture goes to a texture of its own and its bytes are let go; pictures before and after it,
/// and after their page has grown (its texels copied over on the graphics side), read back from
/// their textures exactly as the rasteriser makes them, first start and later start alike. A big
/// picture no longer drawn lets its texture go and, drawn again, comes back exactly as before.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class TextureAtlasTests(XvfbDisplay display) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("copperlark-atlas-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// At 900 by 600 this is the picture the tests expect on a page of its own, while the 300 by
    /// 300 fillers share one. The half-transparent ellipse over a gradient makes nearly any shifted
    /// or wrongly blended texel show in the comparison.
    /// </summary>
    private static Picture Backdrop() => Picture.Draw("backdrop", 900, 600, b => b
        .Gradient(0, 0, 900, 600, new Color(0.1f, 0.3f, 0.6f), new Color(0.3f, 0.6f, 0.2f))
        .Ellipse(450, 300, 300, 120, new Color(0.9f, 0.9f, 0.8f, 0.5f)));

    /// <summary>
    /// The index changes both name and colour, so each filler is a different picture: 0 has red 0
    /// and blue 1, 6 has 0.5 of both, 12 has red 1 and blue 0.
    /// </summary>
    private static Picture Filler(int i) => Picture.Draw($"filler {i}", 300, 300, b => b
        .Rect(0, 0, 300, 300, new Color(i / 12f, 0.5f, 1 - i / 12f))
        .Ellipse(150, 150, 100, 60, new Color(1, 1, 1, 0.5f)));

    /// <summary>
    /// Rasterises at scale 1 without going through cache or atlas, which keeps the expected bytes
    /// independent of what is being tested.
    /// </summary>
    private static byte[] Expected(Picture picture) => PictureRasterizer.Rasterize(picture, (int)picture.Size.X, (int)picture.Size.Y, 1f);

    /// <summary>The region's texels as the graphics side holds them now, row 0 at the top.</summary>
    private static byte[] ReadBack(AtlasRegion region)
    {
        // The page's size is taken at the time of the call, so a region handed out before its page
        // grew is still read with the page's present width and height.
        var page = region.Page!;
        var all = (byte*)Rlgl.ReadTexturePixels(page.TextureId, page.Width, page.Height, PixelFormat.UncompressedR8G8B8A8);
        Assert.True(all != null, "the page could not be read back");
        try
        {
            var (x0, y0) = ((int)region.X0, (int)region.Y0);
            // Four bytes per texel. The page's rows are longer than the region's, so each row is
            // copied by itself: for a 300-wide region at (10, 20), row 0 starts at byte (20 * page
            // width + 10) * 4 and runs for 1200 bytes.
            var bytes = new byte[region.Width * region.Height * 4];
            for (var y = 0; y < region.Height; y++)
                new ReadOnlySpan<byte>(all + ((y0 + y) * page.Width + x0) * 4, region.Width * 4).CopyTo(bytes.AsSpan(y * region.Width * 4));
            return bytes;
        }
        finally
        {
            // The pixels are in native memory that the garbage collector does not own, so they are
            // freed here even when the copying throws.
            Raylib.MemFree(all);
        }
    }

    [Fact]
    public void Pictures_around_a_big_one_and_after_their_page_grew_read_back_as_rasterised()
    {
        display.UseInThisProcess();
        // Declared before cache and atlas, so it is disposed after them and the atlas is still
        // disposed with its window open.
        using var window = GameWindow.OpenHidden(new Vector2(1280, 720));
        foreach (var start in new[] { "first start", "later start" })
        {
            // Both passes use the same folder but a new cache and atlas, so the second pass can
            // only get its pictures from what the first one stored.
            using var cache = new PictureCache(_root);
            using var atlas = new TextureAtlas(null, cache);
            var before = PictureRasterizerTests.Overlapping();
            var backdrop = Backdrop();
            var after = Filler(0);
            var regions = new[] { atlas.Get(before), atlas.Get(backdrop), atlas.Get(after) };
            var firstPage = regions[0].Page!;
            var firstHeight = firstPage.Height;
            Assert.NotSame(firstPage, regions[1].Page);
            Assert.Same(firstPage, regions[2].Page);

            // Twelve more fillers of 90,000 texels each are meant to outgrow the shared page. The
            // next assertion makes sure they did, as the read-backs below would otherwise prove
            // nothing about growth.
            for (var i = 1; i <= 12; i++) atlas.Get(Filler(i));
            Assert.True(firstPage.Height > firstHeight, $"{start}: the page never grew ({atlas.Describe()})");

            // These regions were handed out before the growth and are used unrefreshed: their page
            // and position must still be right.
            Assert.Equal(Expected(before), ReadBack(regions[0]));
            Assert.Equal(Expected(backdrop), ReadBack(regions[1]));
            Assert.Equal(Expected(after), ReadBack(regions[2]));
            // Fifteen pictures are asked for in each pass: the overlapping one, the backdrop and
            // fillers 0 to 12. The first pass finds none of them stored, the second reads all
            // fifteen.
            Assert.Equal(start == "first start" ? 0 : 15, cache.ReadCount);
            cache.Flush(TimeSpan.FromSeconds(30));
            atlas.ReleaseRetired();
        }
    }

    [Fact]
    public void A_big_picture_named_ahead_is_only_stored_and_read_into_its_texture_when_shown()
    {
        display.UseInThisProcess();
        using var window = GameWindow.OpenHidden(new Vector2(1280, 720));
        using var cache = new PictureCache(_root);
        using var atlas = new TextureAtlas(null, cache);
        var backdrop = Backdrop();
        var small = Filler(3);

        atlas.Prepare(backdrop);
        atlas.Prepare(small);
        cache.Flush(TimeSpan.FromSeconds(30));

        // Both pictures were rasterised, but only the small one is in the atlas; the backdrop has
        // no page yet.
        Assert.Equal((1, 0, 2), (atlas.PictureCount, atlas.OwnPageCount, cache.DrawnCount));
        var region = atlas.Get(backdrop);
        // Showing the backdrop adds one page and one read, and the drawn count stays at 2: it came
        // from the store and was not rasterised again.
        Assert.Equal((1, 1, 2), (atlas.OwnPageCount, cache.ReadCount, cache.DrawnCount));
        Assert.Equal(Expected(backdrop), ReadBack(region));
        Assert.Equal(Expected(small), ReadBack(atlas.Get(small)));
    }

    [Fact]
    public void A_big_picture_made_ahead_without_a_store_keeps_its_texture_until_it_has_been_shown()
    {
        display.UseInThisProcess();
        using var window = GameWindow.OpenHidden(new Vector2(1280, 720));
        using var atlas = new TextureAtlas();
        var backdrop = Backdrop();

        atlas.Prepare(backdrop);
        // Three times the unused limit passes without the backdrop being dropped. With no store
        // behind the atlas, its texture holds the only prepared copy, and the limit starts to
        // count once it has been shown.
        for (var frame = 0; frame < 3 * TextureAtlas.KeepUnusedFrames; frame++) atlas.BeginFrame();
        Assert.Equal(1, atlas.OwnPageCount);

        // Shown once, then no longer drawn: let go as any other.
        var shown = atlas.Get(backdrop);
        Assert.Equal(Expected(backdrop), ReadBack(shown));
        for (var frame = 0; frame <= TextureAtlas.KeepUnusedFrames; frame++) atlas.BeginFrame();
        Assert.Equal(0, atlas.OwnPageCount);
    }

    [Theory]
    [InlineData("rasterised by the atlas")]
    [InlineData("through the cache")]
    public void A_big_picture_not_drawn_for_a_while_lets_its_texture_go_and_comes_back_the_same(string source)
    {
        display.UseInThisProcess();
        using var window = GameWindow.OpenHidden(new Vector2(1280, 720));
        using var cache = new PictureCache(_root);
        // The cache exists in both cases but is handed to the atlas in only one, so its counters
        // are checked only there.
        using var atlas = new TextureAtlas(null, source == "through the cache" ? cache : null);
        var backdrop = Backdrop();
        var small = Filler(5);
        var drawn = atlas.Get(backdrop);
        // Taken before the small picture is drawn, yet the check below expects exactly 540,000
        // texels fewer, so adding the small picture must leave this count as it is.
        var texels = atlas.TexelCount;

        // Drawn every frame: kept.
        for (var frame = 0; frame < 2 * TextureAtlas.KeepUnusedFrames; frame++)
        {
            atlas.BeginFrame();
            Assert.Equal(drawn, atlas.Get(backdrop));
            atlas.Get(small);
        }
        Assert.Equal(1, atlas.OwnPageCount);

        // Not drawn: let go once it has been missing long enough; the small picture stays.
        for (var frame = 0; frame < TextureAtlas.KeepUnusedFrames; frame++)
        {
            atlas.BeginFrame();
            atlas.Get(small);
        }
        Assert.Equal(1, atlas.OwnPageCount);
        // The boundary: after KeepUnusedFrames frames without the backdrop its page is still
        // there, and one more BeginFrame drops it.
        atlas.BeginFrame();
        Assert.Equal((0, 1, texels - 900 * 600), (atlas.OwnPageCount, atlas.PageCount, atlas.TexelCount));

        cache.Flush(TimeSpan.FromSeconds(30));
        var again = atlas.Get(backdrop);
        Assert.Equal(1, atlas.OwnPageCount);
        Assert.Equal(Expected(backdrop), ReadBack(again));
        Assert.Equal(Expected(small), ReadBack(atlas.Get(small)));
        // Two pictures rasterised once each, and one read for the returning backdrop. The small
        // picture never left its page, so it adds no read.
        if (source == "through the cache") Assert.Equal((1, 2), (cache.ReadCount, cache.DrawnCount));
    }
}
