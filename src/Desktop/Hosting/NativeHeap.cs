using System.Runtime.InteropServices;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// The C library's heap, which the graphics driver, Raylib and the runtime's native parts allocate
/// from. glibc keeps memory that was freed for later; <see cref="Trim"/> hands the free pages back
/// to the system. Only on Linux with glibc; elsewhere, or where the C library lacks the call, it
/// does nothing.
/// </summary>
public static partial class NativeHeap
{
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
