/*
 * Runs packaging/install.sh through bash with a temporary prefix and checks what lands there, what
 * uninstall removes and how bad input is refused. A folder that imitates a publish takes the place
 * of the real program, so nothing has to be built first. Each test works below its own temporary
 * folder, which Dispose deletes, and Install hands back the exit code with both output streams
 * joined.
 */
using System.Diagnostics;

namespace Curlwick.Desktop.Tests;

/// <summary>packaging/install.sh on a stand-in published folder: the XDG places, the entry's Exec, the uninstall.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PackagingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curlwick-install-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Climbs from the test binaries' folder towards the root until a parent holds
    /// packaging/install.sh, so the depth of the build output does not matter.
    /// </summary>
    private static string Packaging
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "packaging", "install.sh"))) return Path.Combine(d.FullName, "packaging");
            throw new InvalidOperationException("packaging/ is not above the test's folder");
        }
    }

    /// <summary>What a publish leaves that the script reads: the program and the baked icon theme.</summary>
    private string Published()
    {
        var from = Path.Combine(_dir, "published");
        Directory.CreateDirectory(from);
        // The stub prints a word that the install test looks for later, to prove that the
        // installed command really reaches this program.
        File.WriteAllText(Path.Combine(from, "curlwick"), "#!/bin/sh\necho played\n");
        // The groups are owner, group and others: rwxr-xr-x, or 755 in octal. Without the execute
        // bits the command could not start.
        File.SetUnixFileMode(Path.Combine(from, "curlwick"), (UnixFileMode)0b111_101_101);
        Curlwick.Art.AppIcon.WriteTheme(Path.Combine(from, "art", DesktopEntry.IconFolder), DesktopEntry.Id);
        return from;
    }

    private static (int Code, string Output) Install(params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(Packaging, "install.sh"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // stderr is drained in the background while stdout is read. Reading one stream to its end
        // first could deadlock once the script fills the other pipe's buffer.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd() + err.Result;
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    [Theory]
    [InlineData("prefix")]
    [InlineData("a prefix with spaces")]
    public void Install_puts_every_file_in_its_XDG_place_and_uninstall_takes_them_all_away(string name)
    {
        var prefix = Path.Combine(_dir, name);
        var (code, output) = Install("--prefix", prefix, "--from", Published());
        Assert.True(code == 0, output);

        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", DesktopEntry.Id + ".desktop"));
        string bin = Path.Combine(prefix, "bin", "curlwick");
        // Exec is a command line, where an unquoted space would split the path into two arguments.
        // TryExec holds a bare path, so it stays unquoted in both cases.
        Assert.Contains(name.Contains(' ') ? $"Exec=\"{bin}\"" : $"Exec={bin}", entry);
        Assert.Contains($"TryExec={bin}", entry);
        Assert.Contains($"Icon={DesktopEntry.Id}", entry);
        Assert.Contains($"StartupWMClass={DesktopEntry.WindowClass}", entry);
        // the command runs the installed program
        var run = Process.Start(new ProcessStartInfo(bin) { RedirectStandardOutput = true })!;
        Assert.Equal("played", run.StandardOutput.ReadToEnd().Trim());
        run.WaitForExit();
        foreach (var f in new[]
        {
            $"share/icons/hicolor/16x16/apps/{DesktopEntry.Id}.png", $"share/icons/hicolor/512x512/apps/{DesktopEntry.Id}.png",
            $"share/icons/hicolor/scalable/apps/{DesktopEntry.Id}.svg", $"share/metainfo/{DesktopEntry.Id}.metainfo.xml",
            "share/man/man6/curlwick.6",
        })
            Assert.True(File.Exists(Path.Combine(prefix, f)), f);

        // someone else's icon in the same theme stays
        var other = Path.Combine(prefix, "share", "icons", "hicolor", "48x48", "apps", "other.png");
        File.WriteAllText(other, "");
        (code, output) = Install("--prefix", prefix, "--uninstall");
        Assert.True(code == 0, output);
        // mimeinfo.cache is an index that the desktop database tool generates, not one of the
        // installed files, so it may remain.
        var left = Directory.EnumerateFiles(prefix, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith("mimeinfo.cache", StringComparison.Ordinal)).ToList();
        Assert.Equal([other], left);
        // The listing above shows files only and would miss an empty folder, so the program's
        // folder is checked on its own.
        Assert.False(Directory.Exists(Path.Combine(prefix, "lib", "curlwick")));
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--prefix", "--prefix needs a folder")]
    public void A_bad_option_stops_before_anything_is_written(string arg, string message)
    {
        // In the second case --prefix is the last argument, so its value is missing.
        var (code, output) = Install(arg);
        Assert.Equal(2, code);
        Assert.Contains(message, output);
    }

    [Fact]
    public void A_folder_that_was_not_published_is_refused()
    {
        var empty = Directory.CreateDirectory(Path.Combine(_dir, "empty")).FullName;
        var (code, output) = Install("--prefix", Path.Combine(_dir, "p"), "--from", empty);
        Assert.Equal(2, code);
        Assert.Contains("holds no published program", output);
        // The refusal has to come before the prefix folder is created.
        Assert.False(Directory.Exists(Path.Combine(_dir, "p")));
    }
}
