namespace CopperLark.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash leaves either the old or the new content, never half of one:
/// the bytes go to a temporary file beside the target, are flushed to disk, then renamed over it.
/// </summary>
internal static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. <paramref name="beforeReplace"/>
    /// runs with the temporary file's path after it is on disk and before the rename (a crash point
    /// for tests). <paramref name="unixMode"/> is the new file's mode; ignored on Windows. Without
    /// <paramref name="overwrite"/> an existing target is kept and an <see cref="IOException"/> thrown.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null,
        UnixFileMode? unixMode = null, bool overwrite = true)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        var temp = Path.Combine(directory, $"{Path.GetFileName(full)}.{Guid.NewGuid():N}{TempSuffix}");

        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
            // Written in one call: no buffer in between.
            BufferSize = 0,
        };
        if (unixMode is { } mode && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;

        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        beforeReplace?.Invoke(temp);

        try
        {
            File.Move(temp, full, overwrite);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes temporary files that an interrupted <see cref="Write"/> left beside <paramref name="path"/>.</summary>
    public static void DeleteLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(directory)) return;
        var prefix = Path.GetFileName(full) + ".";
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory))
            {
                var name = Path.GetFileName(file);
                if (IsTempName(name, prefix)) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; the next successful write is what matters.
        }
    }

    /// <summary>A name for moving a damaged file aside: same folder, UTC time stamp, never an existing name.</summary>
    public static string DamagedName(string path, DateTime utcNow)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        var stem = Path.GetFileNameWithoutExtension(full);
        var extension = Path.GetExtension(full);
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var candidate = Path.Combine(directory, $"{stem}.damaged-{stamp}{extension}");
        for (int n = 2; File.Exists(candidate); n++)
            candidate = Path.Combine(directory, $"{stem}.damaged-{stamp}-{n}{extension}");
        return candidate;
    }

    private static bool IsTempName(string name, string prefix)
    {
        // <target>.<32 hex digits>.tmp, exactly what Write creates.
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(TempSuffix, StringComparison.Ordinal))
            return false;
        var middle = name.AsSpan(prefix.Length, name.Length - prefix.Length - TempSuffix.Length);
        if (middle.Length != 32) return false;
        foreach (var c in middle)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
