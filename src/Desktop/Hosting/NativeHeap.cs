using System.Runtime.InteropServices;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// The C library's heap, which the graphics driver, Raylib and the runtime's native parts allocate
/// from. glibc keeps memory that was freed for later; <see cref="Trim"/> hands the free pages back
/// to the system, and <see cref="LimitArenas"/> keeps threads from each growing a heap of their
/// own. Only on Linux with glibc; elsewhere, or where the C library lacks the call, it does nothing.
/// </summary>
public static partial class NativeHeap
{
    // mallopt's parameter for the most heaps (arenas) threads may spread over.
    private const int ArenaMax = -8;

    /// <summary>
    /// Lets threads started from now on share at most <paramref name="arenas"/> heaps: glibc gives
    /// every thread that allocates a heap of its own (up to eight per core), and each keeps what it
    /// freed. Call before the window opens and the graphics driver starts its threads.
    /// </summary>
    public static bool LimitArenas(int arenas)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(ArenaMax, arenas) == 1;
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
