/*
 * Checks that a texture's background load and a direct read of Pixels share one run of Source, and
 * that a failed run can be repeated. Each Source counts its calls, so the tests can tell waiting
 * from reading again.
 */
using Curlwick.Engine.Rendering;

namespace Curlwick.Engine.Tests;

public class TextureLoadingTests
{
    [Fact]
    public async Task A_background_read_is_shared_with_a_reader_that_cannot_wait_and_the_source_is_read_once()
    {
        int reads = 0;
        using var gate = new ManualResetEventSlim();
        // The gate holds the worker inside Source, so the second request and the PixelsLoaded
        // check happen while the load is still unfinished.
        var t = new Texture("page", 2, 1) { Source = () => { Interlocked.Increment(ref reads); gate.Wait(); return new byte[8]; } };
        var loading = t.LoadInBackground();
        Assert.Same(loading, t.LoadInBackground());
        Assert.False(t.PixelsLoaded);
        gate.Set();
        Assert.NotNull(t.Pixels); // waits for the worker instead of reading again
        await loading;
        Assert.Equal(1, reads);
        Assert.True(t.LoadInBackground().IsCompleted);
        // parked again, it reads again when next asked
        Assert.True(t.Park());
        await t.LoadInBackground();
        Assert.Equal(2, reads);
    }

    [Fact]
    public async Task A_failed_background_read_leaves_the_texture_readable_later()
    {
        int reads = 0;
        // Only the first read throws; the later Pixels access makes the second.
        var t = new Texture("page", 1, 1) { Source = () => ++reads == 1 ? throw new IOException("disk busy") : new byte[4] };
        var first = t.LoadInBackground();
        await Assert.ThrowsAsync<IOException>(() => first);
        Assert.False(t.PixelsLoaded);
        Assert.NotNull(t.Pixels);
        Assert.Equal(2, reads);
    }
}
