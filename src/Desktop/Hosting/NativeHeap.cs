using System.Runtime.InteropServices;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// The C library's heap, which the graphics driver, Raylib and the runtime's native parts allocate
/// from. glibc keeps memory that was freed for later; <see cref="Trim"/> hands the free pages back
/// to the system, and <see cref="MapBigBlocksApart"/> keeps big blocks out of the heap. Only on
/// Linux with glibc; elsewhere, or where the C library lacks the call, it does nothing.
/// </summary>
public static partial class NativeHeap
{
    // mallopt's parameter for the size from which a block gets pages of its own.
    private const int MmapThreshold = -3;

    /// <summary>The size from which a block is mapped apart: glibc's starting value, kept fixed.</summary>
    public const int BigBlock = 128 * 1024;

    /// <summary>
    /// Gives every block of <see cref="BigBlock"/> or more pages of its own, handed back to the
    /// system when it is freed. By default glibc raises that size to the biggest block freed so
    /// far, after which blocks of a few hundred KiB made and freed again (a compressor's state for
    /// each picture stored, the driver's buffers) come from the heap and leave it fragmented.
    /// Call early, before the window opens.
    /// </summary>
    public static bool MapBigBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(MmapThreshold, BigBlock) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Returns the heap's free pages to the system; false when nothing could be asked.</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
