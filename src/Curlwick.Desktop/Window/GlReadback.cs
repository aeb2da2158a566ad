using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curlwick.Desktop.Window;

/// <summary>
/// Reading a frame back without stalling it: the pixels go into a pixel buffer the driver fills while the next
/// frames are drawn, and are mapped once a fence says they are there. The GL entry points are the window
/// library's own (its loader keeps them in exported pointers), so they belong to the same context.
/// </summary>
internal static unsafe class GlReadback
{
    private const uint PixelPackBuffer = 0x88EB, StreamRead = 0x88E1, Rgba = 0x1908, UnsignedByte = 0x1401, MapReadBit = 0x0001;
    private const uint SyncGpuCommandsComplete = 0x9117, AlreadySignaled = 0x911A, ConditionSatisfied = 0x911B;

    private static delegate* unmanaged<int, uint*, void> _genBuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteBuffers;
    private static delegate* unmanaged<uint, uint, void> _bindBuffer;
    private static delegate* unmanaged<uint, nint, void*, uint, void> _bufferData;
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> _readPixels;
    private static delegate* unmanaged<uint, nint, nint, uint, void*> _mapBufferRange;
    private static delegate* unmanaged<uint, byte> _unmapBuffer;
    private static delegate* unmanaged<uint, uint, nint> _fenceSync;
    private static delegate* unmanaged<nint, uint, ulong, uint> _clientWaitSync;
    private static delegate* unmanaged<nint, void> _deleteSync;
    private static int _state; // 0 not tried, 1 ready, -1 missing

    /// <summary>Whether the pixel-buffer path exists (GL 3.0 or later through the window library's loader).</summary>
    public static bool Available
    {
        get
        {
            if (_state == 0) _state = Load() ? 1 : -1;
            return _state > 0;
        }
    }

    private static bool Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
        nint Get(string name) => NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) ? *(nint*)slot : 0;
        _genBuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenBuffers");
        _deleteBuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteBuffers");
        _bindBuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindBuffer");
        _bufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)Get("glBufferData");
        _readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Get("glReadPixels");
        _mapBufferRange = (delegate* unmanaged<uint, nint, nint, uint, void*>)Get("glMapBufferRange");
        _unmapBuffer = (delegate* unmanaged<uint, byte>)Get("glUnmapBuffer");
        _fenceSync = (delegate* unmanaged<uint, uint, nint>)Get("glFenceSync");
        _clientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)Get("glClientWaitSync");
        _deleteSync = (delegate* unmanaged<nint, void>)Get("glDeleteSync");
        return _genBuffers != null && _deleteBuffers != null && _bindBuffer != null && _bufferData != null && _readPixels != null
               && _mapBufferRange != null && _unmapBuffer != null && _fenceSync != null && _clientWaitSync != null && _deleteSync != null;
    }

    /// <summary>A pixel buffer for a picture (or a band of one) of this size.</summary>
    public static uint Create(int width, int height)
    {
        uint buffer;
        _genBuffers(1, &buffer);
        _bindBuffer(PixelPackBuffer, buffer);
        _bufferData(PixelPackBuffer, (nint)width * height * 4, null, StreamRead);
        _bindBuffer(PixelPackBuffer, 0);
        return buffer;
    }

    /// <summary>Starts reading rows of the bound framebuffer (counted from its bottom) into a buffer of their size.</summary>
    public static void ReadRows(uint buffer, int firstRow, int rows, int width)
    {
        _bindBuffer(PixelPackBuffer, buffer);
        _readPixels(0, firstRow, width, rows, Rgba, UnsignedByte, null);
        _bindBuffer(PixelPackBuffer, 0);
    }

    /// <summary>A fence after the reads so far.</summary>
    public static nint Fence() => _fenceSync(SyncGpuCommandsComplete, 0);

    /// <summary>Whether the pixels have arrived (never waits).</summary>
    public static bool Arrived(nint fence)
    {
        uint r = _clientWaitSync(fence, 0, 0);
        return r is AlreadySignaled or ConditionSatisfied;
    }

    /// <summary>The buffer's memory, readable from any thread until <see cref="Release"/>; null when it cannot be mapped.</summary>
    public static byte* Map(uint buffer, int bytes)
    {
        _bindBuffer(PixelPackBuffer, buffer);
        var p = (byte*)_mapBufferRange(PixelPackBuffer, 0, bytes, MapReadBit);
        _bindBuffer(PixelPackBuffer, 0);
        return p;
    }

    /// <summary>Unmaps (when mapped) and frees a buffer.</summary>
    public static void Release(uint buffer, bool mapped)
    {
        if (mapped)
        {
            _bindBuffer(PixelPackBuffer, buffer);
            _unmapBuffer(PixelPackBuffer);
            _bindBuffer(PixelPackBuffer, 0);
        }
        _deleteBuffers(1, &buffer);
    }

    public static void DeleteFence(nint fence) => _deleteSync(fence);

    /// <summary>Reads the bound framebuffer at once into rows top first, opaque (the script's screenshots).</summary>
    public static byte[] ReadNow(int width, int height)
    {
        var bottomUp = GC.AllocateUninitializedArray<byte>(width * height * 4);
        fixed (byte* p = bottomUp) _readPixels(0, 0, width, height, Rgba, UnsignedByte, p);
        var rows = GC.AllocateUninitializedArray<byte>(bottomUp.Length);
        FlipOpaque(bottomUp, rows, width, height);
        return rows;
    }

    /// <summary>
    /// Rows bottom first (as GL reads them) into rows top first, alpha set opaque: one pass. The source's rows
    /// may be wider (<paramref name="sourceWidth"/>: a picture in the corner of a bigger target).
    /// </summary>
    public static void FlipOpaque(ReadOnlySpan<byte> bottomUp, Span<byte> rows, int width, int height, int sourceWidth = 0)
    {
        if (sourceWidth < width) sourceWidth = width;
        var src = MemoryMarshal.Cast<byte, uint>(bottomUp);
        var dst = MemoryMarshal.Cast<byte, uint>(rows);
        // RGBA in memory: alpha is the top byte of each little-endian word
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        for (int y = 0; y < height; y++)
        {
            var from = src.Slice((height - 1 - y) * sourceWidth, width);
            var to = dst.Slice(y * width, width);
            int x = 0;
            if (System.Numerics.Vector.IsHardwareAccelerated)
            {
                var a = new System.Numerics.Vector<uint>(alpha);
                for (; x <= width - System.Numerics.Vector<uint>.Count; x += System.Numerics.Vector<uint>.Count)
                    (new System.Numerics.Vector<uint>(from[x..]) | a).CopyTo(to[x..]);
            }
            for (; x < width; x++) to[x] = from[x] | alpha;
        }
    }
}
