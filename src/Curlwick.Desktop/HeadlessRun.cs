/*
 * Runs the game without a window, one fixed step at a time, until the run context has no more
 * input to give. Frame input goes from the context to the host, the host steps the world, and the
 * context then closes the frame. Photos and snapshots share one rasteriser, and the outcome
 * becomes an exit code.
 */
using System.Diagnostics;
using Curlwick.Desktop.Rendering;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;

namespace Curlwick.Desktop;

/// <summary>No window: fixed frames of 1/60 s, silent, the software rasteriser for screenshots.</summary>
public static class HeadlessRun
{
    public static int Run(RunContext run)
    {
        var o = run.Options;
        // the same canvas the window would show: a window wider or taller than the game gets bars, not more salon
        var canvas = Window.CanvasLayout.Fit(o.Width, o.Height);
        if (canvas.W != o.Width || canvas.H != o.Height)
            run.Log.Info($"headless: a {o.Width}x{o.Height} window shows the game's canvas at {canvas.W}x{canvas.H}");
        var host = new HeadlessHost(run.World, 1f / 60f, canvas.W, canvas.H);
        // Created by the first photo or snapshot, so a run that draws neither leaves it null for
        // the finally block.
        SoftwareRasterizer? raster = null;
        if (run.World.Platform.PhotoRenderer is DesktopPhotoRenderer photos)
            photos.Draw = (list, w, h) => Task.FromResult((raster ??= new SoftwareRasterizer()).Render(list.Items, list.ClearColor, w, h));
        // text laid out as the window lays it out, so screenshots show what the player reads
        using var measurer = new FontTextMeasurer();
        run.World.TextMeasurer = measurer;
        run.Snapshot = () => (raster ??= new SoftwareRasterizer())
            .Render(run.World.DrawList.Items, run.World.DrawList.ClearColor, run.World.Screen.Width, run.World.Screen.Height);
        try
        {
            run.StartSession();
            long ticks = 0;
            while (true)
            {
                var input = host.Pending;
                // Edits a local copy, which must go back to the host before the step; false ends
                // the run without stepping again.
                if (!run.NextInput(host.FixedStep, host.Frames, ref input)) break;
                host.Pending = input;
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                // Only the step is timed, not input or end-of-frame work.
                ticks += Stopwatch.GetTimestamp() - t0;
                run.EndFrame();
            }
            // 6,000 ticks at 1,000,000 a second over 3 frames give 2,000 us; zero frames give 0
            // instead of NaN.
            double us = host.Frames > 0 ? ticks * 1e6 / Stopwatch.Frequency / host.Frames : 0;
            run.Log.Info($"frames: {host.Frames} headless, {us:0} us of game work a frame");
            if (run.StopRequested)
            {
                // An interrupted run saves any session and skips Finish.
                run.Session?.SaveAll();
                return Launcher.Interrupted;
            }
            // Inside the try, so a script or file error raised here also returns Failed.
            run.Finish();
            return Launcher.Ok;
        }
        catch (ScriptRunException e)
        {
            run.Log.Error(e.Message);
            return Launcher.Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            run.Log.Error(e.Message);
            return Launcher.Failed;
        }
        finally { raster?.Dispose(); }
    }
}
