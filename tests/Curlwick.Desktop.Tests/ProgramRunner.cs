using System.Diagnostics;

namespace Curlwick.Desktop.Tests;

/// <summary>Starts the built program (curlwick.dll beside the tests) in a process of its own.</summary>
public static class ProgramRunner
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "curlwick.dll");

    public sealed record Result(int Code, string Out, string Err)
    {
        public override string ToString() => $"exit {Code}\n--- stdout\n{Out}\n--- stderr\n{Err}";
    }

    /// <summary>xvfb-run when it exists (a private display for each run), else the desktop's own display.</summary>
    public static string? WindowSkipReason
    {
        get
        {
            if (FindOnPath("xvfb-run") != null) return null;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return "no display: neither DISPLAY nor xvfb-run exists";
        }
    }

    /// <summary>
    /// The art cache of one warm-up run, shared by every run of the tests: each run's own data folder gets
    /// links to its files, so the art is drawn once per test session instead of once per run.
    /// </summary>
    private static readonly Lazy<string?> WarmArt = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("curlwick-warm-art-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        var r = Start(["--data-dir", dir, "--headless", "--frames", "1"], false, null, share: false);
        var art = Path.Combine(dir, "cache", "art");
        return r.Code == 0 && Directory.Exists(art) ? art : null;
    });

    /// <summary>Runs the program; <paramref name="share"/> gives the run the warm art cache.</summary>
    public static Result Run(IEnumerable<string> args, bool window = false, string? workDir = null, bool share = true,
        IReadOnlyDictionary<string, string>? env = null) =>
        Start(args.ToList(), window, workDir, share, env);

    private static void LinkWarmArt(IReadOnlyList<string> args)
    {
        int i = args.ToList().IndexOf("--data-dir");
        if (i < 0 || i + 1 >= args.Count || WarmArt.Value is not { } warm) return;
        var target = Path.Combine(Path.GetFullPath(args[i + 1]), "cache", "art");
        if (Directory.Exists(target)) return;
        Directory.CreateDirectory(target);
        // the program replaces a cache folder or file whole (a rename over it), never edits one in place, so a
        // link is safe: the pages' folders and the kept sounds
        foreach (var d in Directory.GetDirectories(warm))
            Directory.CreateSymbolicLink(Path.Combine(target, Path.GetFileName(d)), d);
        foreach (var f in Directory.GetFiles(warm))
            File.CreateSymbolicLink(Path.Combine(target, Path.GetFileName(f)), f);
    }

    /// <summary>Starts a headless run and leaves it running (the caller ends it).</summary>
    public static Process StartBackground(IReadOnlyList<string> args)
    {
        LinkWarmArt(args);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static Result Start(IReadOnlyList<string> args, bool window, string? workDir, bool share,
        IReadOnlyDictionary<string, string>? env = null)
    {
        if (share) LinkWarmArt(args);
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workDir != null) psi.WorkingDirectory = workDir;
        var xvfb = window ? FindOnPath("xvfb-run") : null;
        if (xvfb != null)
        {
            psi.FileName = xvfb;
            // tall enough for the usual 540x960 window (the window takes at most 90 % of the screen's height)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1200x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!window)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var kv in env ?? new Dictionary<string, string>()) psi.Environment[kv.Key] = kv.Value;

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // a safety net against a hung program, not a timing assertion
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish: " + string.Join(' ', args));
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}

/// <summary>A test that needs a display; skipped (with the reason) where none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (ProgramRunner.WindowSkipReason is { } why) Skip = why;
    }
}
