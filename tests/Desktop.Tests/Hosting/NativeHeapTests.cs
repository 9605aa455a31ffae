using CopperLark.Desktop.Hosting;

namespace CopperLark.Desktop.Tests.Hosting;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_heap_is_trimmed_through_the_C_library_on_Linux()
    {
        // Nothing is asked elsewhere; on Linux the call must reach glibc, not fall silent.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Trim());
    }
}
