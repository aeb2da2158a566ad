using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Curlwick.Bench;

/// <summary>
/// The gallery of N photos in the window (under xvfb-run when there is no display): opened, home, opened again,
/// then scrolled, while the game's own log says when each first screen of thumbnails was in and what the process
/// held then; the same with an empty gallery for the memory beside it.
/// </summary>
public sealed class GalleryBench : IBench
{
    public string Name => "gallery";
    public string Description => "the window's gallery of N photos: first screen of thumbnails on the first and second opening, resident memory beside an empty gallery's (args: [count=10000] [WxH=540x960])";

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    public void Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        string window = args.Length > 1 ? args[1] : "540x960";
        var root = Directory.CreateTempSubdirectory("curlwick-gallery-bench-").FullName;
        try
        {
            // the third run is a new launch on the second's folder: its thumbnails come from the disk cache
            foreach (var (n, name, folder) in new[] { (0, "empty", "empty"), (count, $"{count} photos", "full"), (count, $"{count} photos, next launch", "full") })
            {
                var lines = Play(Path.Combine(root, folder), n, window);
                Console.WriteLine($"{name}:");
                foreach (var l in lines) Console.WriteLine("  " + l);
            }
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>A photo of the game's size: a gradient and some shapes, different for each seed.</summary>
    private static byte[] Photo(int seed)
    {
        var rng = new Random(seed);
        using var bmp = new SKBitmap(540, 960);
        using var c = new SKCanvas(bmp);
        using var bg = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 960),
            [new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), new SKColor((byte)rng.Next(256), 180, 200)], SKShaderTileMode.Clamp)
        };
        c.DrawRect(0, 0, 540, 960, bg);
        using var p = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 40; i++)
        {
            p.Color = new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), 200);
            c.DrawCircle(rng.Next(540), rng.Next(960), 10 + rng.Next(120), p);
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Jpeg, 75);
        return data.ToArray();
    }

    private static List<string> Play(string dir, int count, string window)
    {
        var gallery = Path.Combine(dir, "data", "SaveImages");
        bool made = Directory.Exists(gallery);
        Directory.CreateDirectory(gallery);
        Directory.CreateDirectory(Path.Combine(dir, "config"));
        // no first-run level, no consent question: straight to the home screen
        File.WriteAllText(Path.Combine(dir, "config", "prefs.json"), "{ \"consentAnswer\": 0, \"gameplay_new\": 0 }\n");
        var distinct = Enumerable.Range(0, made ? 0 : Math.Min(count, 100)).Select(i =>
        {
            var f = Path.Combine(dir, $"photo{i}.jpg");
            File.WriteAllBytes(f, Photo(i));
            return f;
        }).ToList();
        var stamp = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < distinct.Count; i++) File.SetLastWriteTimeUtc(distinct[i], stamp.AddMinutes(i));
        // names of their own, the files shared (hard links): ten thousand photos without a gigabyte of copies
        for (int i = 0; i < (made ? 0 : count); i++)
            if (link(distinct[i % distinct.Count], Path.Combine(gallery, $"Photo{i:00000}.jpg")) != 0)
                throw new IOException($"link failed ({Marshal.GetLastPInvokeError()})");
        var script = Path.Combine(dir, "gallery.txt");
        File.WriteAllText(script, """
            wait 6
            click btnGallery
            wait 5
            click btnHome
            wait 2
            click btnGallery
            wait 5
            drag 0 -6 0 6 0.4
            wait 1
            drag 0 -6 0 6 0.4
            wait 1
            drag 0 -6 0 6 0.4
            wait 3
            """);
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "xvfb-run" : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (psi.FileName == "xvfb-run") foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "curlwick.dll"), "--data-dir", dir, "--window", window, "--script", script, "--verbose" })
            psi.ArgumentList.Add(a);
        using var proc = Process.Start(psi)!;
        proc.OutputDataReceived += (_, _) => { };
        proc.ErrorDataReceived += (_, _) => { };
        proc.BeginOutputReadLine();
        proc.BeginErrorReadLine();
        long peak = 0;
        while (!proc.WaitForExit(500)) peak = Math.Max(peak, Resident(proc));
        var logPath = Path.Combine(dir, "state", "curlwick.log");
        var log = File.ReadAllLines(logPath);
        File.Delete(logPath);
        var found = log.Where(l => l.Contains("gallery: first screen", StringComparison.Ordinal) || l.Contains(" fps", StringComparison.Ordinal))
            .Select(l => Regex.Replace(l, @"^\S+ \S+ ", "")).ToList();
        found.Add($"exit {proc.ExitCode}");
        return found;
    }

    // the xvfb-run wrapper's child is the game: the largest resident dotnet under it
    private static long Resident(Process p)
    {
        try { p.Refresh(); return p.WorkingSet64 >> 20; }
        catch (InvalidOperationException) { return 0; }
    }
}
