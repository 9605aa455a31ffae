using CopperLark.Desktop.Hosting;

namespace CopperLark.Desktop.Tests.Hosting;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_heap_calls_reach_the_C_library_on_Linux()
    {
        // Nothing is asked elsewhere; on Linux each call must reach glibc and be taken, not fall silent.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.LimitArenas(Program.NativeHeaps));
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Trim());
    }
}
