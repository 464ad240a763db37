using System.Runtime.InteropServices;

namespace Pawstead.Engine.Tests;

public sealed unsafe class NativeHeapTests
{
    [Fact]
    public void A_large_block_after_a_larger_one_was_freed_still_gets_a_mapping_of_its_own()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.KeepLargeBlocksMapped());
        if (!OperatingSystem.IsLinux()) return;
        // Left to itself, glibc would now keep every block under 8 MB inside the heap.
        NativeMemory.Free(NativeMemory.Alloc(8 << 20));
        var block = NativeMemory.Alloc(NativeHeap.LARGE_BLOCK + 4096);
        try
        {
            // glibc marks a block that has a mapping of its own in the size word before it.
            const nuint IS_MAPPED = 2;
            Assert.NotEqual((nuint)0, ((nuint*)block)[-1] & IS_MAPPED);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }
}
