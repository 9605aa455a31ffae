using System.Buffers.Binary;
using CopperLark.Testing;

namespace CopperLark.Desktop.Tests.Window;

/// <summary>The window makes the pictures the game named ahead ready in the first frames, long before they are shown.</summary>
[Collection(WindowCollection.Name)]
public sealed class PicturesAheadWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-ahead-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Width and height of every picture in the cache (its file header: magic, version, hash, then the size).</summary>
    private static List<(int W, int H)> CachedSizes(string data) =>
        Directory.EnumerateFiles(Path.Combine(data, "cache", "pictures"), "*", SearchOption.AllDirectories)
            .Select(File.ReadAllBytes)
            .Where(b => b.Length > 32 && b.AsSpan(0, 4).SequenceEqual("CLPX"u8))
            .Select(b => (BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)), BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28))))
            .ToList();

    [Fact]
    public void One_second_into_the_first_room_the_boss_rooms_backdrop_is_ready_too()
    {
        var data = Path.Combine(_dir, "data");
        // 60 frames: the first room's fight has not even begun; the boss room is two rooms away.
        var run = GameProcess.Run(display.Display, "--data-dir", data, "--fixed-step", "--seed", "1", "--scene", "Battle 1", "--frames", "60");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        // Each room's backdrop is a whole screen: the first room's and the boss room's, both rasterised (and cached) by now.
        var screens = CachedSizes(data).Count(s => s == (1280, 720));
        Assert.True(screens == 2, $"{screens} screen-sized pictures made in the first 60 frames: " + string.Join(", ", CachedSizes(data)));
    }
}
