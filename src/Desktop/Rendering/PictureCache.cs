using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using CopperLark.Engine.Rendering;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Drawn pictures kept on disk as the pixels the rasteriser made of them, so a later start reads
/// them instead of drawing them again. A file is found by a hash of everything that decides its
/// pixels: the shapes, the pixel size and scale, and the build of the rasteriser (each build keeps
/// its own folder; folders of other builds are removed). A file that is unreadable, cut short,
/// altered or made for something else is ignored, the picture rasterised and the file replaced.
/// Pixels go in and out a band of rows at a time: a picture drawn is compressed band by band as
/// it is made, a file read is inflated band by band into wherever the rows go, so no copy of a
/// whole picture is held. The packed files are written by one thread of their own, one after the
/// other, under a temporary name and then renamed: a frame never waits for the disk, and a run
/// stopped halfway leaves no half file under a real name.
/// Used from one thread (the one that draws).
/// </summary>
public sealed class PictureCache : IPictureSource, IDisposable
{
    private const int FormatVersion = 2;
    // 128-bit XXH3 hashes: the files only need telling apart and checking for damage, and a
    // non-cryptographic hash keeps the crypto libraries (5 MiB resident) out of the process.
    private const int HashLength = 16;
    private static readonly byte[] Magic = "CLPX"u8.ToArray();
    private static readonly int HeaderLength = Magic.Length + 4 + HashLength + 4 + 4 + 4 + HashLength;

    private readonly string? _folder;
    private readonly byte[] _build;
    private readonly object _gate = new();
    private readonly List<Task> _writes = new();
    // Files to write (header and packed pixels), in order, and whether the thread writing them is running.
    private readonly Queue<(string Path, byte[] Header, byte[] Packed)> _queue = new();
    private bool _writing;
    private int _failedWrites;
    // Rows being rasterised, made on the first picture not read from a file.
    private float[] _scratch = [];
    // A band of rows as bytes, drawn or read.
    private byte[] _band = [];
    // A picture being packed as it is drawn; what is queued for the writer is a copy of just its bytes.
    private MemoryStream? _packed;

    /// <param name="root">The folder the cache lives in (created if absent); when it cannot be made, nothing is cached.</param>
    public PictureCache(string root)
    {
        var build = typeof(PictureRasterizer).Assembly.ManifestModule.ModuleVersionId;
        _build = build.ToByteArray();
        try
        {
            var folder = Path.Combine(root, build.ToString("N")[..16]);
            Directory.CreateDirectory(folder);
            _folder = folder;
            Track(Task.Run(() => Sweep(root, folder)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Problem = $"pictures are not cached: {e.Message}";
        }
    }

    /// <summary>Pictures whose pixels came from a file.</summary>
    public int ReadCount { get; private set; }

    /// <summary>Pictures rasterised (and stored).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Files that were there but did not hold what they should (replaced).</summary>
    public int RefusedCount { get; private set; }

    /// <summary>Why nothing is cached, or null.</summary>
    public string? Problem { get; }

    /// <summary>Files that could not be written so far.</summary>
    public int FailedWrites
    {
        get { lock (_gate) return _failedWrites; }
    }

    /// <summary>Fills <paramref name="rgba"/> with the rasteriser's premultiplied RGBA8 pixels: from the file when it holds them, else by rasterising.</summary>
    public void Rasterize(Picture picture, int width, int height, float scale, byte[] rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("The pixel buffer is too small.", nameof(rgba));
        Fill(picture, width, height, scale, (top, _, band) => band.CopyTo(rgba.AsSpan(top * width * 4)));
    }

    /// <summary>The rasteriser's pixels a band of rows at a time: from the file when it holds them, else by rasterising (the rows come again from the top when a file turns out bad partway).</summary>
    public void Rasterize(Picture picture, int width, int height, float scale, PictureRows rows) => Fill(picture, width, height, scale, rows);

    /// <summary>Rasterises and stores the picture unless its file is there (checked when it is read).</summary>
    public void Prepare(Picture picture, int width, int height, float scale) => Fill(picture, width, height, scale, null);

    private void Fill(Picture picture, int width, int height, float scale, PictureRows? rows)
    {
        var key = _folder == null ? null : Key(picture, width, height, scale);
        if (key != null)
        {
            var path = PathOf(key);
            if (rows == null && File.Exists(path)) return;
            switch (rows == null ? ReadResult.Missing : TryRead(path, key, width, height, rows))
            {
                case ReadResult.Read:
                    ReadCount++;
                    return;
                case ReadResult.Refused:
                    RefusedCount++;
                    break;
            }
        }
        else if (rows == null) return;
        if (_scratch.Length < width * 4) _scratch = PictureRasterizer.BandScratch(width);
        var band = Band(width);
        var packed = key == null ? null : _packed ??= new MemoryStream();
        packed?.SetLength(0);
        var deflate = packed == null ? null : new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true);
        using (deflate)
        {
            PictureRasterizer.Rasterize(picture, width, height, scale, _scratch, band, (top, n, bytes) =>
            {
                rows?.Invoke(top, n, bytes);
                deflate?.Write(bytes);
            });
        }
        DrawnCount++;
        if (key != null) Store(key, width, height, packed!);
    }

    /// <summary>The band buffer, big enough for a band of a picture this wide.</summary>
    private byte[] Band(int width)
    {
        var length = PictureRasterizer.BandRowsOf(width) * width * 4;
        if (_band.Length < length) _band = new byte[length];
        return _band;
    }

    /// <summary>Waits (a while at most) for the files being written.</summary>
    public void Flush(TimeSpan timeout)
    {
        Task[] pending;
        lock (_gate) pending = _writes.ToArray();
        try
        {
            Task.WaitAll(pending, timeout);
        }
        catch (AggregateException)
        {
            // Counted by the writes themselves.
        }
    }

    public void Dispose() => Flush(TimeSpan.FromSeconds(5));

    private string PathOf(byte[] key) => Path.Combine(_folder!, Convert.ToHexStringLower(key) + ".px");

    /// <summary>The hash of what decides the pixels; null for a shape this cache does not know (never cached).</summary>
    private byte[]? Key(Picture picture, int width, int height, float scale)
    {
        var hash = new XxHash128();
        var b = new byte[4];
        void Int(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            hash.Append(b);
        }
        void Float(float v)
        {
            BinaryPrimitives.WriteSingleLittleEndian(b, v);
            hash.Append(b);
        }
        void Vec(System.Numerics.Vector2 v)
        {
            Float(v.X);
            Float(v.Y);
        }
        void Col(Color c)
        {
            Float(c.R);
            Float(c.G);
            Float(c.B);
            Float(c.A);
        }
        hash.Append(Magic);
        Int(FormatVersion);
        hash.Append(_build);
        Int(width);
        Int(height);
        Float(scale);
        Int(picture.Shapes.Count);
        foreach (var shape in picture.Shapes)
        {
            switch (shape)
            {
                case RectShape r:
                    Int(1); Vec(r.Min); Vec(r.Size); Col(r.Color); Float(r.CornerRadius);
                    break;
                case GradientRectShape g:
                    Int(2); Vec(g.Min); Vec(g.Size); Col(g.Color); Col(g.Bottom);
                    break;
                case EllipseShape e:
                    Int(3); Vec(e.Center); Vec(e.Radii); Col(e.Color);
                    break;
                case RingShape ring:
                    Int(4); Vec(ring.Center); Float(ring.InnerRadius); Float(ring.OuterRadius); Col(ring.Color); Float(ring.StartAngle); Float(ring.EndAngle);
                    break;
                case PolygonShape poly:
                    Int(5); Col(poly.Color); Int(poly.Points.Length);
                    foreach (var p in poly.Points) Vec(p);
                    break;
                case LineShape line:
                    Int(6); Vec(line.From); Vec(line.To); Float(line.Thickness); Col(line.Color);
                    break;
                default:
                    return null;
            }
        }
        return hash.GetHashAndReset();
    }

    private enum ReadResult { Missing, Refused, Read }

    /// <summary>Checks the whole file against its hashes first, then inflates it a band at a time into <paramref name="rows"/>.</summary>
    private ReadResult TryRead(string path, byte[] key, int width, int height, PictureRows rows)
    {
        FileStream file;
        try
        {
            if (!File.Exists(path)) return ReadResult.Missing;
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReadResult.Refused;
        }
        using (file)
        {
            try
            {
                if (file.Length < HeaderLength) return ReadResult.Refused;
                var header = new byte[HeaderLength];
                file.ReadExactly(header);
                var span = header.AsSpan();
                var at = 0;
                if (!span.Slice(at, Magic.Length).SequenceEqual(Magic)) return ReadResult.Refused;
                at += Magic.Length;
                if (BinaryPrimitives.ReadInt32LittleEndian(span[at..]) != FormatVersion) return ReadResult.Refused;
                at += 4;
                if (!span.Slice(at, HashLength).SequenceEqual(key)) return ReadResult.Refused;
                at += HashLength;
                if (BinaryPrimitives.ReadInt32LittleEndian(span[at..]) != width || BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]) != height) return ReadResult.Refused;
                at += 8;
                var length = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
                at += 4;
                if (length != file.Length - HeaderLength) return ReadResult.Refused;
                var check = new XxHash128();
                check.Append(file);
                if (!check.GetCurrentHash().AsSpan().SequenceEqual(span.Slice(at, HashLength))) return ReadResult.Refused;

                file.Position = HeaderLength;
                using var inflate = new DeflateStream(file, CompressionMode.Decompress, leaveOpen: true);
                var band = Band(width);
                var bandRows = PictureRasterizer.BandRowsOf(width);
                for (var top = 0; top < height; top += bandRows)
                {
                    var n = Math.Min(bandRows, height - top);
                    inflate.ReadExactly(band, 0, n * width * 4);
                    rows(top, n, band.AsSpan(0, n * width * 4));
                }
                if (inflate.ReadByte() != -1) return ReadResult.Refused;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return ReadResult.Refused;
            }
        }
        return ReadResult.Read;
    }

    /// <summary>Queues the packed pixels for the writer, behind a header made now.</summary>
    private void Store(byte[] key, int width, int height, MemoryStream packed)
    {
        var payload = packed.ToArray();
        var header = new byte[HeaderLength];
        var at = 0;
        Magic.CopyTo(header, at);
        at += Magic.Length;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), FormatVersion);
        at += 4;
        key.CopyTo(header, at);
        at += HashLength;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at + 4), height);
        at += 8;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), payload.Length);
        at += 4;
        XxHash128.Hash(payload).CopyTo(header, at);
        var path = PathOf(key);
        lock (_gate)
        {
            _queue.Enqueue((path, header, payload));
            if (_writing) return;
            _writing = true;
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Track(done.Task);
            new Thread(() =>
            {
                WriteQueued();
                done.SetResult();
            }) { IsBackground = true, Name = "picture files" }.Start();
        }
    }

    private void WriteQueued()
    {
        while (true)
        {
            (string Path, byte[] Header, byte[] Packed) next;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    _writing = false;
                    return;
                }
                next = _queue.Dequeue();
            }
            Write(next.Path, next.Header, next.Packed);
        }
    }

    private void Write(string path, byte[] header, byte[] packed)
    {
        var temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(header);
                file.Write(packed);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _failedWrites++;
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the next start's sweep.
            }
        }
    }

    private void Track(Task task)
    {
        lock (_gate)
        {
            _writes.RemoveAll(t => t.IsCompleted);
            _writes.Add(task);
        }
    }

    /// <summary>Removes the folders of other builds and temporary files left by a run that stopped.</summary>
    private static void Sweep(string root, string folder)
    {
        try
        {
            foreach (var other in Directory.GetDirectories(root))
            {
                if (Path.GetFullPath(other) == Path.GetFullPath(folder)) continue;
                Directory.Delete(other, recursive: true);
            }
            var mine = $".{Environment.ProcessId}.";
            foreach (var temp in Directory.GetFiles(folder, "*.tmp"))
            {
                if (!Path.GetFileName(temp).Contains(mine, StringComparison.Ordinal)) File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next start.
        }
    }
}
