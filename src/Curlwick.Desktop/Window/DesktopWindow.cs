using System.Diagnostics;
using System.Numerics;
using Curlwick.Engine.Audio;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Input;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Raylib_cs;
using Color = Curlwick.Engine.Rendering.Color;

namespace Curlwick.Desktop.Window;

/// <summary>The desktop host: frames of real time, input from the window's mouse, touch and keyboard.</summary>
public sealed class WindowHost(World world) : GameHost(world);

/// <summary>The Raylib window: opens it, runs the frame loop, draws each frame's DrawList, closes it.</summary>
public static class DesktopWindow
{
    public const string Title = "Curlwick";
    public const int TargetFps = 60;
    /// <summary>The frame rate while nobody looks (unfocused, minimised or hidden).</summary>
    public const int RestFps = 10;
    private const double FpsLogSeconds = 5;

    /// <summary>Whether there is a display to open the window on (a log line when not).</summary>
    public static bool HasDisplay(ILog log)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        log.Error("no display to open the window on (DISPLAY is not set); use --headless, or run under xvfb-run");
        return false;
    }

    /// <summary>Opens the window while <paramref name="setup"/> makes the rest of the run on a worker, then plays it.</summary>
    public static int Run(LaunchOptions o, ILog log, IAudioDevice audio, Task<RunContext> setup, Task rehearsal)
    {
        // the font is rasterised for the window's step (a half-step window never shows text above 64 px), on a
        // worker while the window opens
        var glyphs = setup.ContinueWith(t => RaylibFont.Rasterise(t.IsCompletedSuccessfully && t.Result.ArtStep <= 0.5f
            ? RaylibFont.SmallBaseSize : RaylibFont.BaseSize), TaskScheduler.Default);
        var icons = Task.Run(() => WindowIconSizes.Select(IconRgba).ToArray());
        log.Debug($"startup: opening the window {RunContext.SinceProcessStart()} ms after the process started");
        Raylib.SetTraceLogLevel(o.Dev ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // hidden until it has its size; running on when minimised, so game time keeps its rules there
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(o.Width, o.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("the window cannot be opened (no OpenGL 3.3 display?); use --headless, or run under xvfb-run");
            // the game may be being built with the sound device: it finishes before the device closes
            try { setup.GetAwaiter().GetResult().WaitForEarlyBuild(); }
            catch (Exception) { } // a failed setup is the launcher's to report
            (audio as IDisposable)?.Dispose();
            return Launcher.Failed;
        }
        SetIcon(icons, log);
        RunContext run;
        try { run = setup.GetAwaiter().GetResult().Enter(); }
        catch
        {
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        var world = run.World;
        var (startW, startH) = Fit(o, run, log);
        Raylib.SetWindowMinSize(CommandLine.MinSide, CommandLine.MinSide);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back)
        // a fixed step needs no pacing: game time is the frame count
        Raylib.SetTargetFPS(o.FixedStep ? 0 : TargetFps);

        log.Debug($"startup: window library ready {RunContext.SinceProcessStart()} ms after the process started");
        var renderer = new RaylibRenderer(log, new RaylibFont(log, glyphs.GetAwaiter().GetResult()))
        {
            MipmapPages = run.ArtStep >= 2 * Curlwick.Art.ArtPipeline.StepFor(o.Width, o.Height),
        };
        // pages not drawn by then (photo backgrounds, other screens) wait on disk until they are
        bool firstScreenNoted = false;
        renderer.BeforeReturningMemory = () =>
        {
            if (run.Session?.Assets is not { } book) return;
            int parked = book.Pages.Count(p => p.Park());
            if (parked > 0) log.Info($"art: {parked} of {book.Pages.Count} pages not drawn yet wait on disk");
            if (firstScreenNoted) return;
            // the next start reads only these before its first frame
            firstScreenNoted = true;
            var drawn = Enumerable.Range(0, book.Pages.Count).Where(i => renderer.IsOnGpu(book.Pages[i])).ToList();
            if (drawn.Count > 0) Curlwick.Art.ArtPipeline.RememberFirstScreen(Launcher.ArtCacheFolder(world.Platform.Paths), run.ArtStep, drawn);
        };
        log.Debug($"startup: font ready {RunContext.SinceProcessStart()} ms after the process started");
        var host = new WindowHost(world);
        var canvas = CanvasLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Screen.Width = canvas.W;
        world.Screen.Height = canvas.H;
        run.Snapshot = () => renderer.Capture(world.DrawList, world.Screen.Width, world.Screen.Height);
        if (world.Platform.PhotoRenderer is DesktopPhotoRenderer photos) photos.Draw = renderer.CaptureLater;
        // the share panel's text goes on the window's own clipboard: no tool needed
        if (world.Platform.Photos is DesktopPhotos desktopPhotos) desktopPhotos.WindowClipboard = Raylib.SetClipboardText;

        int code = Launcher.Ok;
        try
        {
            // the title shows while the game is still being made; a game already made shows itself
            if (!run.GameReady) Splash(renderer, canvas);
            // the first screen's pages (read ahead with the art) go to the GPU while the game is still being built
            if (!run.GameReady && run.Art is { IsCompletedSuccessfully: true } art)
            {
                int sent = renderer.SendAhead(art.Result.Pages, () => run.GameReady);
                log.Debug($"startup: {sent} pages sent ahead, {RunContext.SinceProcessStart()} ms after the process started");
            }
            log.Info($"startup: window open {RunContext.SinceProcessStart()} ms after the process started");
            run.StartSession();
            // labels measure with the font they are drawn in (the scene is this thread's now)
            world.TextMeasurer = renderer.Font;
            bool focused = Raylib.IsWindowFocused();
            // the window's own focus and a script's "focus lost" alike: the game is in the background
            bool away = false, resting = false, hidden = false;
            Action<bool> onFocus = f => away = !f;
            world.Platform.FocusChanged += onFocus;
            var frameClock = Stopwatch.StartNew();
            var fps = new FpsMeter();
            var total = Stopwatch.StartNew();
            bool first = true;
            bool wasCapturing = false;
            double captureLongest = 0;
            int captureFrames = 0;
            // the frames just before a photo, to read its longest frame against on a loaded machine
            var before = new Queue<double>();
            double typical = double.NaN;
            while (!Raylib.WindowShouldClose())
            {
                // the frame's own clock: a hidden frame presents nothing, so the window library times none
                float delta = first || o.FixedStep ? 1f / TargetFps : (float)frameClock.Elapsed.TotalSeconds;
                frameClock.Restart();
                if (Raylib.IsWindowResized())
                {
                    canvas = CanvasLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    world.Screen.Width = canvas.W;
                    world.Screen.Height = canvas.H;
                    Launcher.NoteWindowSize(run, canvas.W, canvas.H);
                    RememberSize(run, startW, startH);
                }
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused) { focused = nowFocused; world.Platform.RaiseFocus(focused); }

                var input = ReadInput(canvas);
                if (!run.NextInput(delta, host.Frames, ref input)) break;
                if (input.KeysDown is { } keys && keys.Contains("F11")) ToggleFullScreen(log);

                bool nowHidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
                if ((away || nowHidden) != resting || nowHidden != hidden)
                {
                    resting = away || nowHidden;
                    hidden = nowHidden;
                    // resting frames are paced here with a plain sleep: the window library's pacing spins at the end
                    Raylib.SetTargetFPS(resting || o.FixedStep ? 0 : TargetFps);
                    log.Info(!resting ? "window: in front again, drawing at full speed"
                        : hidden ? $"window: minimised, drawing nothing; the game goes on at {RestFps} steps a second"
                        : $"window: in the background, drawing {RestFps} frames a second");
                }
                if (hidden)
                {
                    // nothing to show: the game's time, timers and reminders go on, the events are read, no frame drawn
                    host.StepFrame(delta, input, static () => { });
                    run.EndFrame();
                    Raylib.PollInputEvents();
                    Rest(frameClock);
                    first = false;
                    continue;
                }

                long stepStart = Stopwatch.GetTimestamp();
                int fullCollections = GC.CollectionCount(2);
                Raylib.BeginDrawing();
                // the first frame shows all it draws: its pages still on disk are read side by side first
                renderer.WaitForPixels = first;
                host.StepFrame(delta, input, () => renderer.Draw(world.DrawList, canvas, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                renderer.WaitForPixels = false;
                double work = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
                Raylib.EndDrawing();
                bool capturing = run.Session is { IsBuilt: true } && Curlwick.Game.GameManager.instance?.uiController?.GamePlayUI is { IsCapturing: true };
                if (capturing || wasCapturing)
                {
                    // the whole frame, presenting included: what the player sees of a capture
                    double whole = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
                    captureLongest = Math.Max(captureLongest, whole);
                    if (whole > 17) log.Debug($"capture: frame {host.Frames} took {whole:0.0} ms ({work:0.0} ms before presenting)"
                                              + (renderer.PhotoStep.Length > 0 ? $"; the photo: {renderer.PhotoStep}" : "")
                                              + (GC.CollectionCount(2) != fullCollections ? "; a full collection ran" : ""));
                    captureFrames++;
                }
                else if (captureFrames == 0)
                {
                    before.Enqueue(Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds);
                    if (before.Count > 60) before.Dequeue();
                }
                if (capturing && captureFrames == 1) typical = before.Order().ElementAtOrDefault(before.Count / 2);
                wasCapturing = capturing;
                // shown once presented: what happens after (saving preferences) is not part of the frame's arrival
                if (first) log.Info($"startup: first frame shown {RunContext.SinceProcessStart()} ms after the process started");
                // a scaled desktop shows more pixels than the window's size says: the next start draws for them
                if (first && Raylib.GetRenderHeight() > Raylib.GetScreenHeight())
                    Launcher.NoteWindowSize(run, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                run.EndFrame();
                // once, after the start's uploads: what a settled frame draws (the benchmarks read it)
                if (host.Frames == SettledFrame)
                    log.Info($"draw: {world.DrawList.Items.Count} items, {renderer.TextureCount} textures, {CoveredArea(world.DrawList.Items):0} px covered, "
                             + $"{VisibleArea(world.DrawList.Items, canvas):0} px visible, {renderer.OpaqueQuads} drawn without blending, {renderer.HiddenPixels} px left out under opaque pictures, {renderer.ClearsLeftOut} of {host.Frames} frames without a clear; textures {string.Join(",", renderer.TextureSizes.Select(t => $"{t.W}x{t.H}"))}");
                first = false;
                if (resting) Rest(frameClock);
                if (fps.Add(delta, work))
                {
                    string line = fps.Line();
                    if (o.Dev) log.Info(line);
                }
            }
            world.Platform.FocusChanged -= onFocus;
            if (captureFrames > 0) log.Info($"capture: longest frame {captureLongest:0.0} ms over {captureFrames} frames (the frames before it: median {typical:0.0} ms)");
            log.Info($"frames: {host.Frames} in {total.Elapsed.TotalSeconds:0.0} s, average {host.Frames / Math.Max(1e-6, total.Elapsed.TotalSeconds):0.0} fps, {fps.AverageWork:0.00} ms of work a frame, longest frame after the first {fps.Longest * 1000:0.0} ms ({fps.LongestWork:0.0} ms of work)");
            if (run.StopRequested)
            {
                run.Session?.SaveAll();
                code = Launcher.Interrupted;
            }
            else if (run.Runner is { Finished: false } && !run.QuitRequested)
            {
                log.Error("the window was closed before the script finished");
                code = Launcher.Failed;
            }
            else run.Finish();
        }
        catch (ScriptRunException e)
        {
            log.Error(e.Message);
            code = Launcher.Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(e.Message);
            code = Launcher.Failed;
        }
        finally
        {
            // the rehearsal's scene measures with its own approximation; it still ends before the window does
            rehearsal.Wait();
            world.TextMeasurer = ApproximateTextMeasurer.Instance;
            world.Audio = NullAudioDevice.Instance;
            (audio as IDisposable)?.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    /// <summary>Gives the hidden window its start size (<see cref="WindowFit"/>), centres it on its monitor and shows it.</summary>
    private static (int W, int H) Fit(LaunchOptions o, RunContext run, ILog log)
    {
        int monitor = Raylib.GetCurrentMonitor();
        // the desktop's units: a monitor scaled 2x counts half its pixels, and the window is scaled to match
        var scale = Raylib.GetWindowScaleDPI();
        float sx = scale.X > 0 ? scale.X : 1, sy = scale.Y > 0 ? scale.Y : 1;
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h, why) = WindowFit.Choose(o, run.RememberedWindowSize, (int)(mw / sx), (int)(mh / sy));
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + Math.Max(0, (int)((mw - w * sx) / 2)), (int)at.Y + Math.Max(0, (int)((mh - h * sy) / 2)));
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        log.Info($"window: {w}x{h} ({why}){(sx != 1 || sy != 1 ? $", desktop scale {sx:0.##}" : "")}");
        return (w, h);
    }

    /// <summary>Sleeps out the rest of a resting frame (a tenth of a second from its start).</summary>
    private static void Rest(Stopwatch frameClock)
    {
        int left = (int)(1000.0 / RestFps - frameClock.Elapsed.TotalMilliseconds);
        if (left > 0) Thread.Sleep(left);
    }

    /// <summary>A size the player chose (not the full screen) is where the next launch starts.</summary>
    private static void RememberSize(RunContext run, int startW, int startH)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode)) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        string size = WindowFit.Format(w, h);
        // the start's own sizing is not a choice; once chosen, every later size is
        if ((w, h) == (startW, startH) && run.Preferences.GetString(WindowFit.SizePreference) is not { Length: > 0 }) return;
        if (w < CommandLine.MinSide || h < CommandLine.MinSide) return;
        if (run.Preferences.GetString(WindowFit.SizePreference) != size) run.Preferences.SetString(WindowFit.SizePreference, size);
    }

    /// <summary>F11: the whole screen without borders, and back to the window as it was.</summary>
    private static void ToggleFullScreen(ILog log)
    {
        Raylib.ToggleBorderlessWindowed();
        log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "window: full screen (F11 goes back)" : "window: back in its window");
    }

    /// <summary>The sizes of the window's own icon (_NET_WM_ICON): a task bar's, a switcher's, a dock's.</summary>
    private static readonly int[] WindowIconSizes = [16, 32, 48, 64, 128];

    /// <summary>
    /// The icon at one size: the shipped icon theme's picture, decoded by the window library (the drawing library
    /// then stays unloaded, megabytes a start), else drawn.
    /// </summary>
    private static unsafe byte[] IconRgba(int size)
    {
        string path = Path.Combine(Launcher.ShippedArtFolder, DesktopEntry.IconFolder, "hicolor", $"{size}x{size}", "apps", DesktopEntry.Id + ".png");
        if (File.Exists(path))
        {
            var image = Raylib.LoadImage(path);
            try
            {
                if (image.Width == size && image.Height == size && image.Format == PixelFormat.UncompressedR8G8B8A8)
                    return new ReadOnlySpan<byte>(image.Data, size * size * 4).ToArray();
            }
            finally { if (image.Data != null) Raylib.UnloadImage(image); }
        }
        return Curlwick.Art.AppIcon.Rgba(size);
    }

    /// <summary>The application's icon on the window, the same picture as the launcher entry's.</summary>
    private static unsafe void SetIcon(Task<byte[][]> icons, ILog log)
    {
        byte[][] pixels;
        try { pixels = icons.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warning($"the window's icon cannot be drawn ({e.Message}); it shows the desktop's default one");
            return;
        }
        var images = new Image[pixels.Length];
        var pins = new System.Runtime.InteropServices.GCHandle[pixels.Length];
        try
        {
            for (int i = 0; i < pixels.Length; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(pixels[i], System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(), Width = WindowIconSizes[i], Height = WindowIconSizes[i],
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // the window library copies the pixels
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }

    /// <summary>The frame the draw line is logged at: the start's uploads and the level's entrance are over.</summary>
    private const int SettledFrame = 300;

    /// <summary>
    /// The pixels the frame's quads fill inside their clips and the canvas (overlaps counted each time): what the
    /// renderer really rasterises, for the peer to fill as much.
    /// </summary>
    internal static double VisibleArea(List<Curlwick.Engine.Rendering.DrawItem> items, CanvasRect canvas)
    {
        double sum = 0;
        foreach (var it in items)
        {
            if (it.Kind != Curlwick.Engine.Rendering.DrawKind.Quad || it.Color.ToPremultipliedRgba() == 0) continue;
            var (x0, y0, x1, y1) = it.Bounds;
            double box = (double)(x1 - x0) * (y1 - y0);
            if (box <= 0) continue;
            float cx0 = 0, cy0 = 0, cx1 = canvas.W, cy1 = canvas.H;
            if (it.HasClip)
            {
                cx0 = MathF.Max(cx0, it.Clip.X); cy0 = MathF.Max(cy0, it.Clip.Y);
                cx1 = MathF.Min(cx1, it.Clip.X + it.Clip.Z); cy1 = MathF.Min(cy1, it.Clip.Y + it.Clip.W);
            }
            double inside = Math.Max(0, MathF.Min(x1, cx1) - MathF.Max(x0, cx0)) * (double)Math.Max(0, MathF.Min(y1, cy1) - MathF.Max(y0, cy0));
            // a turned quad fills the same share of what shows of its box
            sum += it.Area * (inside / box);
        }
        return sum;
    }

    /// <summary>The pixels the frame's quads cover, overlaps counted each time (the fill a frame asks for).</summary>
    private static double CoveredArea(List<Curlwick.Engine.Rendering.DrawItem> items)
    {
        double sum = 0;
        foreach (var it in items)
        {
            if (it.Kind != Curlwick.Engine.Rendering.DrawKind.Quad) continue;
            sum += it.Area;
        }
        return sum;
    }

    /// <summary>One frame with the title while the pictures are drawn and the game is built.</summary>
    private static void Splash(RaylibRenderer renderer, CanvasRect canvas)
    {
        var list = new DrawList { ClearColor = SplashColor };
        float size = MathF.Max(24, canvas.W / 9f);
        const string title = "Curlwick";
        var m = renderer.Font.Measure(title, size);
        list.Items.Add(new DrawItem
        {
            Kind = DrawKind.Text, Text = title, FontSize = size, Color = Color.FromRgb(0xC2577A), Clip = DrawItem.NoClip,
            P0 = new Vector2((canvas.W - m.X) / 2, (canvas.H - m.Y) / 2),
        });
        Raylib.BeginDrawing();
        renderer.Draw(list, canvas, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    private static readonly Color SplashColor = Color.FromRgb(0xF7E6E1);

    private static readonly List<string> Keys = new();

    /// <summary>This frame's pointer (mouse button 0, else touch point 0), keys pressed, typed text and wheel.</summary>
    private static InputFrame ReadInput(CanvasRect canvas)
    {
        var f = new InputFrame();
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() == 0)
        {
            f.PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            f.Position = CanvasLayout.ToPointer(Raylib.GetMousePosition(), canvas);
        }
        else
        {
            f.PrimaryHeld = true;
            f.IsTouch = true;
            f.Position = CanvasLayout.ToPointer(Raylib.GetTouchPosition(0), canvas);
        }
        f.Scroll = Raylib.GetMouseWheelMove();

        Keys.Clear();
        // with Ctrl held a key is a chord ("Ctrl+Z", "Ctrl+Shift+Z"); the modifiers alone name themselves
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            Keys.Add(ctrl && !KeyNames.IsModifier(k) ? Curlwick.Engine.Input.KeyChord.Of(KeyNames.Of(k), true, shift)
                : shift && k == KeyboardKey.Tab ? "Shift+Tab"
                : shift && k == KeyboardKey.Slash ? "?" // the keys card, on a US layout
                : KeyNames.Of(k));
        // held editing keys repeat, as in any text box
        foreach (var k in (ReadOnlySpan<KeyboardKey>)[KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right])
            if (Raylib.IsKeyPressedRepeat(k)) Keys.Add(KeyNames.Of(k));
        // the text field's select-all
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.A)) Keys.Add("SelectAll");
        if (Keys.Count > 0) f.KeysDown = Keys.ToArray();

        System.Text.StringBuilder? typed = null;
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) (typed ??= new()).Append(char.ConvertFromUtf32(c));
        f.TypedText = typed?.ToString();
        return f;
    }

    /// <summary>Frames a second and the host's own work a frame, over a window of a few seconds.</summary>
    private sealed class FpsMeter
    {
        private double _time, _work, _allWork;
        private int _frames, _allFrames;

        public double AverageWork => _allFrames > 0 ? _allWork / _allFrames : 0;
        /// <summary>The longest frame after the first (seconds) and the most work any such frame took (ms).</summary>
        public double Longest { get; private set; }
        public double LongestWork { get; private set; }

        /// <summary>True when a window of <see cref="FpsLogSeconds"/> is complete (read it with <see cref="Line"/>).</summary>
        public bool Add(float delta, double workMs)
        {
            _time += delta;
            _work += workMs;
            _allWork += workMs;
            // the first frame's own time arrives with the second
            if (_allFrames > 1)
            {
                Longest = Math.Max(Longest, delta);
                LongestWork = Math.Max(LongestWork, workMs);
            }
            _frames++;
            _allFrames++;
            return _time >= FpsLogSeconds;
        }

        public string Line()
        {
            string s = $"fps: {_frames / _time:0.0} over {_time:0.0} s, {_work / Math.Max(1, _frames):0.00} ms of work a frame";
            _time = _work = 0;
            _frames = 0;
            return s;
        }
    }
}
