using System.Runtime.InteropServices;
using Engine;

namespace Engine.Tests.platform;

public class NativeHeapTests
{
    private const int BlockBytes = 64 * 1024;
    private const int Blocks = 1600;
    private const long Megabyte = 1024 * 1024;

    /// <summary>
    /// What a software renderer does every frame: a hundred megabytes of 64 KB blocks taken from the
    /// C heap and given back, with a few blocks still in use between them. The C library keeps the
    /// freed pages (they lie below blocks in use, so no free gives them back); a trim hands them to
    /// the system, and resident memory falls by about what was freed.
    /// </summary>
    [Fact]
    public unsafe void A_trim_gives_back_the_pages_freed_between_blocks_still_in_use()
    {
        if (!NativeHeap.isAvailable) return; // Not glibc: nothing to trim, nothing to check.
        var blocks = new byte*[Blocks];
        try
        {
            for (var i = 0; i < Blocks; i++)
            {
                blocks[i] = (byte*)NativeMemory.Alloc(BlockBytes);
                new Span<byte>(blocks[i], BlockBytes).Fill(1); // resident, page by page
            }
            // Every 32nd block stays, the last one too: the freed ones are holes, not the heap's top.
            for (var i = 0; i < Blocks; i++)
                if (i % 32 != 31) { NativeMemory.Free(blocks[i]); blocks[i] = null; }
            var before = Environment.WorkingSet;
            NativeHeap.Trim();
            var after = Environment.WorkingSet;
            var freed = (Blocks - Blocks / 32) * (long)BlockBytes;
            Assert.True(before - after > freed * 3 / 4,
                $"resident {before / Megabyte} MB before the trim, {after / Megabyte} MB after, with {freed / Megabyte} MB freed");
        }
        finally
        {
            foreach (var block in blocks)
                if (block != null) NativeMemory.Free(block);
        }
    }
}
