using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// What a trim of the C heap costs in a window, and why it is not done every frame. A frame of a
/// software renderer is imitated by what it does to the heap: its triangles sorted into tiles, about
/// 30 MB in 64 KB blocks, taken, written and given back. "Frame" is such a frame alone (its pages stay
/// with the process and are reused); "FrameThenTrim" trims after it, so the next frame finds the pages
/// gone and faults them in again. The difference is the price of one trim while such frames are drawn.
/// </summary>
public class NativeHeapBench
{
    private const int BlockBytes = 64 * 1024;
    private const int Blocks = 480;
    private readonly unsafe byte*[] _blocks = new byte*[Blocks];
    private unsafe byte* _held;

    /// <summary>
    /// One frame's blocks, then something that stays above them (the driver's state, a texture):
    /// from then on every frame's blocks lie in a hole of the heap, as in the game, not at its top,
    /// which the C library would give back by itself.
    /// </summary>
    [GlobalSetup]
    public unsafe void Setup()
    {
        for (var i = 0; i < Blocks; i++) _blocks[i] = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(BlockBytes);
        _held = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(BlockBytes);
        for (var i = 0; i < Blocks; i++) System.Runtime.InteropServices.NativeMemory.Free(_blocks[i]);
    }

    [GlobalCleanup]
    public unsafe void Cleanup() => System.Runtime.InteropServices.NativeMemory.Free(_held);

    [Benchmark(Baseline = true)]
    public void Frame() => BinAndDraw();

    [Benchmark]
    public void FrameThenTrim()
    {
        BinAndDraw();
        NativeHeap.Trim();
    }

    private unsafe void BinAndDraw()
    {
        for (var i = 0; i < Blocks; i++)
        {
            _blocks[i] = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(BlockBytes);
            // Every page written, as binning fills its blocks.
            for (var page = 0; page < BlockBytes; page += 4096) _blocks[i][page] = 1;
        }
        for (var i = 0; i < Blocks; i++) System.Runtime.InteropServices.NativeMemory.Free(_blocks[i]);
    }
}
