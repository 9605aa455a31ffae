/*
 * Tests the packer that places rectangles on shelves in a page that grows by doubling up to a
 * largest size. PackAll feeds it blocks in order and records where they landed, and
 * AssertInsideAndApart checks those records against the final page size. The packer keeps its
 * state between calls, so the order of blocks decides the shelves, and the expected positions and
 * page sizes follow from that order.
 */
using CopperLark.Desktop.Rendering;

namespace CopperLark.Desktop.Tests.Rendering;

/// <summary>The atlas's packer: what it placed never moves or overlaps, and the page grows only as far as it must.</summary>
public sealed class ShelfPackerTests
{
    private readonly record struct Placed(int X, int Y, int W, int H);

    private static List<Placed> PackAll(ShelfPacker packer, IEnumerable<(int W, int H)> sizes)
    {
        var placed = new List<Placed>();
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPack(w, h, out var x, out var y), $"{w}x{h} did not fit a page of at most {packer.MaxSize}");
            placed.Add(new Placed(x, y, w, h));
        }
        return placed;
    }

    private static void AssertInsideAndApart(ShelfPacker packer, List<Placed> placed)
    {
        for (var i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= packer.Width && a.Y + a.H <= packer.Height, $"{a} outside the {packer.Width}x{packer.Height} page");
            for (var j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                // Blocks that only touch do not overlap: one covering x 0 to 200 and one starting
                // at 200 fail the strict comparison.
                var overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void Many_glyph_and_sprite_sized_blocks_stay_apart_inside_a_page_that_grew_taller_only()
    {
        var random = new Random(7);
        // The fixed seed gives the same sizes on every run. ToList is needed because the sizes are
        // gone through again for the area sum, and a lazy query would then draw new random
        // numbers.
        var sizes = Enumerable.Range(0, 500).Select(_ => (random.Next(4, 140), random.Next(4, 150))).ToList();
        var packer = new ShelfPacker(2048, 512, 4096);

        var placed = PackAll(packer, sizes);

        AssertInsideAndApart(packer, placed);
        // No block is wider than 139, so the page never has cause to widen.
        Assert.Equal(2048, packer.Width);
        Assert.True(packer.Height > 512, "the page never grew");
        Assert.Equal(sizes.Sum(s => (long)s.Item1 * s.Item2), packer.UsedArea);
        // Doubling stops at the first height that holds everything.
        Assert.True(packer.UsedArea > (long)packer.Width * packer.Height / 2 / 2, $"{packer.UsedArea} texels in a {packer.Width}x{packer.Height} page");
    }

    [Fact]
    public void Growing_keeps_what_was_packed_where_it_was()
    {
        var packer = new ShelfPacker(256, 64, 1024);
        var first = PackAll(packer, [(200, 60), (50, 60)]);
        Assert.Equal((256, 64), (packer.Width, packer.Height));

        var later = PackAll(packer, [(100, 100), (256, 300)]);

        Assert.Equal(new Placed(0, 0, 200, 60), first[0]);
        Assert.Equal(new Placed(200, 0, 50, 60), first[1]);
        // The first shelf has 6 texels of width left and the last block takes the full width, so
        // three shelves stack up: 60 + 100 + 300 = 460. Doubling from 64 first covers that at 512.
        Assert.Equal((256, 512), (packer.Width, packer.Height));
        AssertInsideAndApart(packer, first.Concat(later).ToList());
    }

    [Theory]
    [InlineData(1025, 10, false)] // wider than the largest page
    [InlineData(10, 1025, false)]
    [InlineData(0, 10, false)]
    [InlineData(1024, 1024, true)] // a whole page of the largest size, once grown wide
    public void A_block_fits_only_when_the_largest_page_can_hold_it(int w, int h, bool fits)
    {
        var packer = new ShelfPacker(256, 64, 1024);

        // An empty block is refused like one that is too large, and a refusal must leave the page
        // at its starting size, not partly grown.
        Assert.Equal(fits, packer.TryPack(w, h, out var x, out var y));
        if (fits) Assert.True(x + w <= packer.Width && y + h <= packer.Height);
        else Assert.Equal((256, 64), (packer.Width, packer.Height));
    }

    [Theory]
    [InlineData(40, 20, 0, 64)] // a short block beside the tall one, which leaves room: no growth
    [InlineData(56, 60, 0, 64)]
    [InlineData(40, 64, 64, 128)] // taller than any shelf: the page grows, a new shelf
    [InlineData(80, 20, 64, 128)] // no shelf has the width left
    public void A_block_with_no_room_for_a_new_shelf_goes_on_a_taller_shelf_before_the_page_grows(int w, int h, int y, int pageHeight)
    {
        var packer = new ShelfPacker(256, 64, 1024);
        // A 60 tall shelf with 56 texels left, and a 4 tall one down to the bottom.
        var placed = PackAll(packer, [(200, 60), (250, 4)]);

        placed.AddRange(PackAll(packer, [(w, h)]));

        Assert.Equal((256, pageHeight), (packer.Width, packer.Height));
        // The column follows from the row: on the first shelf the block goes right after the 200
        // wide one, on a new shelf it starts at 0.
        Assert.Equal((y == 0 ? 200 : 0, y), (placed[^1].X, placed[^1].Y));
        AssertInsideAndApart(packer, placed);
    }

    [Fact]
    public void A_block_wider_than_the_page_widens_it_without_making_it_taller()
    {
        var packer = new ShelfPacker(256, 64, 1024);
        var placed = PackAll(packer, [(100, 40), (600, 20)]);

        // Doubling 256 until 600 fits gives 1024. The two shelves need 40 + 20 = 60 texels of
        // height, which the 64 already there can hold.
        Assert.Equal((1024, 64), (packer.Width, packer.Height));
        AssertInsideAndApart(packer, placed);
    }

    [Fact]
    public void A_full_page_of_the_largest_size_refuses_more()
    {
        var packer = new ShelfPacker(64, 64, 128);
        // One block fills the page after both sides have doubled to 128, so not even a single
        // texel is left.
        PackAll(packer, [(128, 128)]);

        Assert.False(packer.TryPack(1, 1, out _, out _));
        Assert.Equal((128, 128), (packer.Width, packer.Height));
    }
}
