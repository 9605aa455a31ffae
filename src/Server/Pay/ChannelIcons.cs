/*
 * Draws the icons in code and encodes them as PNG in memory, so no image files are needed. Each
 * picture is a function from a pixel to a colour; Png samples it over the grid, compresses the
 * rows and wraps them in checksummed chunks. This happens once, when the type is initialised, and
 * Find then hands out the stored arrays.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace CopperLark.Server.Pay;

/// <summary>The pay channels' icons, drawn once as 64×64 PNG pictures.</summary>
public static class ChannelIcons
{
    private const int Size = 64;

    private static readonly Dictionary<string, byte[]> Pictures = new()
    {
        ["card"] = Png(Card),
        ["wallet"] = Png(WalletPicture),
    };

    /// <summary>
    /// Names match exactly and with case; an unknown one gives null. Callers share the stored array
    /// and must not change it.
    /// </summary>
    public static byte[]? Find(string name) => Pictures.GetValueOrDefault(name);

    private static uint Card(int x, int y)
    {
        if (!InRoundedRect(x, y, 4, 12, 59, 51, 6)) return 0;
        if (y is >= 20 and < 27) return 0xFF2B2B2B;
        if (x is >= 10 and < 22 && y is >= 34 and < 42) return 0xFF3AC4F0;
        return 0xFFB8742E;
    }

    private static uint WalletPicture(int x, int y)
    {
        var dx = x - 46;
        var dy = y - 32;
        // The topmost shape is tested first: a disc of radius 5, then the flap, then the body.
        if (dx * dx + dy * dy <= 25) return 0xFF3AC4F0;
        if (InRoundedRect(x, y, 36, 24, 60, 40, 4)) return 0xFF8A5220;
        return InRoundedRect(x, y, 4, 10, 58, 54, 8) ? 0xFFB8742E : 0u;
    }

    private static bool InRoundedRect(int x, int y, int left, int top, int right, int bottom, int r)
    {
        if (x < left || x > right || y < top || y > bottom) return false;
        // Finds the nearest point of the rectangle shrunk by r, so only corners can fail. For
        // Card, (4, 12) clamps to (10, 18) and 36 + 36 exceeds 36: outside.
        var cx = Math.Clamp(x, left + r, right - r);
        var cy = Math.Clamp(y, top + r, bottom - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    }

    // Colours are 0xAARRGGBB.
    private static byte[] Png(Func<int, int, uint> pixel)
    {
        // A row is one filter byte plus 64 * 4 colour bytes, 257 in all; filter 0 leaves the row
        // unchanged.
        var raw = new byte[Size * (1 + Size * 4)];
        var i = 0;
        for (var y = 0; y < Size; y++)
        {
            raw[i++] = 0;
            for (var x = 0; x < Size; x++)
            {
                var c = pixel(x, y);
                // Reorders to RGBA: 0xFF3AC4F0 becomes 3A C4 F0 FF.
                raw[i++] = (byte)(c >> 16);
                raw[i++] = (byte)(c >> 8);
                raw[i++] = (byte)c;
                raw[i++] = (byte)(c >> 24);
            }
        }
        using var idat = new MemoryStream();
        // Disposing the compressor writes its final bytes, so it must close before idat is read.
        using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Size);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        png.Write(four);
        // The checksum covers type and data, while the length counts the data alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(typed));
        png.Write(four);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
