using CopperLark.Desktop.Audio;

namespace CopperLark.Desktop.Tests.Audio;

/// <summary>A streamed clip is read block after block from where the last block ended: round to the start when it loops, silence after the end when it does not.</summary>
public sealed class ClipReaderTests
{
    // Samples are tenths: 1 stands for 0.1.
    public static TheoryData<int[], int, bool, int[][], bool[]> Reads => new()
    {
        // Across the end of a looping clip and on.
        { [1, 2, 3, 4, 5], 3, true, [[1, 2, 3], [4, 5, 1], [2, 3, 4], [5, 1, 2]], [true, true, true, true] },
        // A clip shorter than a block goes round within the block.
        { [1, 2], 5, true, [[1, 2, 1, 2, 1], [2, 1, 2, 1, 2]], [true, true] },
        // Blocks that end exactly at the end start again at the first sample.
        { [1, 2, 3, 4], 2, true, [[1, 2], [3, 4], [1, 2]], [true, true, true] },
        // Not looping: the last block is filled with silence, then there is nothing more.
        { [1, 2, 3, 4, 5], 3, false, [[1, 2, 3], [4, 5, 0], [0, 0, 0]], [true, true, false] },
        { [1, 2, 3, 4], 2, false, [[1, 2], [3, 4], [0, 0]], [true, true, false] },
        // Nothing to play, looping or not.
        { [], 2, true, [[0, 0]], [false] },
        { [], 2, false, [[0, 0]], [false] },
    };

    private static float[] Tenths(int[] values) => values.Select(v => v / 10f).ToArray();

    [Theory]
    [MemberData(nameof(Reads))]
    public void Blocks_follow_on_from_each_other(int[] clip, int block, bool loop, int[][] blocks, bool[] played)
    {
        var reader = new ClipReader();
        reader.Start(Tenths(clip));
        var buffer = new float[block];
        for (var i = 0; i < blocks.Length; i++)
        {
            Array.Fill(buffer, 9f);
            Assert.Equal(played[i], reader.Read(buffer, loop));
            Assert.Equal(Tenths(blocks[i]), buffer);
        }
    }

    [Fact]
    public void Samples_go_out_finite_and_within_one()
    {
        var reader = new ClipReader();
        reader.Start([0.5f, 2f, -3f, float.NaN, float.PositiveInfinity, -0.25f]);
        var buffer = new float[6];
        reader.Read(buffer, loop: true);
        Assert.Equal([0.5f, 1f, -1f, 0f, 0f, -0.25f], buffer);
    }

    [Fact]
    public void Starting_again_reads_from_the_first_sample()
    {
        var reader = new ClipReader();
        reader.Start([0.1f, 0.2f, 0.3f]);
        var buffer = new float[2];
        reader.Read(buffer, loop: false);
        reader.Read(buffer, loop: false);
        reader.Read(buffer, loop: false);
        Assert.True(reader.Ended);
        reader.Start([0.7f, 0.8f, 0.9f]);
        Assert.True(reader.Read(buffer, loop: false));
        Assert.Equal([0.7f, 0.8f], buffer);
        Assert.False(reader.Ended);
    }
}
