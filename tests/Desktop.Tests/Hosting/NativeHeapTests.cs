using System.Runtime.InteropServices;
using CopperLark.Desktop.Hosting;

namespace CopperLark.Desktop.Tests.Hosting;

public sealed unsafe class NativeHeapTests
{
    [Fact]
    public void The_heap_calls_reach_the_C_library_on_Linux()
    {
        // Nothing is asked elsewhere; on Linux each call must reach glibc and be taken, not fall silent.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.MapBigBlocksApart());
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Trim());
    }

    [Fact]
    public void Once_asked_a_big_block_gets_pages_of_its_own_even_after_a_bigger_one_was_freed()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.MapBigBlocksApart());
        // A freed block of 24 MiB would have raised glibc's own threshold past the block below.
        // (Sizes no free space a heap of the test process may hold could serve.)
        NativeMemory.Free(NativeMemory.Alloc(24 << 20));
        var block = (nuint*)NativeMemory.Alloc(16 << 20);
        try
        {
            // glibc marks a block with pages of its own in the size word before it (IS_MMAPPED).
            Assert.True((block[-1] & 2) != 0, "the block came from the heap");
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }
}
