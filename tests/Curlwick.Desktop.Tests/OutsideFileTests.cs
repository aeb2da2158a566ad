/*
 * Checks how the program treats paths it did not create: input files named on the command line,
 * the place of the lock file and the targets of its outputs. One helper builds the bad inputs on
 * disk, and the argument check, called inside the test process, must refuse them with a logged
 * reason. Tests that need an exit code or stderr run the whole program through ProgramRunner. The
 * base class supplies the folder in which File_ builds its paths.
 */
using System.Diagnostics;
using Curlwick.Engine.Platform;
using SkiaSharp;

namespace Curlwick.Desktop.Tests;

/// <summary>Files from outside the game: what the command line names, the lock, and outputs that are special files.</summary>
public sealed class OutsideFileTests : RunFolder
{
    /// <summary>
    /// Runs a system tool and waits for it; a non-zero exit fails the test here, before a missing
    /// special file could confuse a later check.
    /// </summary>
    private static void Make(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    private static byte[] Jpeg(int w, int h)
    {
        using var bmp = new SKBitmap(w, h);
        bmp.Erase(new SKColor(200, 120, 90));
        using var data = bmp.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }

    /// <summary>A small JPEG whose frame header claims another size (the codec reads the header before any pixel).</summary>
    private static byte[] JpegClaiming(int w, int h)
    {
        var bytes = Jpeg(16, 16);
        // Looks for FF C0 or FF C2, the marker of a baseline or progressive frame header. Two
        // bytes of length and one of precision follow the marker, so the height sits at i + 5 and
        // the width at i + 7; the bound on i + 8 keeps the last write inside the array.
        for (int i = 0; i + 8 < bytes.Length; i++)
            if (bytes[i] == 0xFF && bytes[i + 1] is 0xC0 or 0xC2)
            {
                // Sizes are stored high byte first: 6000 is 0x1770, so 0x17 then 0x70, and 8000 is
                // 0x1F40, so 0x1F then 0x40.
                bytes[i + 5] = (byte)(h >> 8); bytes[i + 6] = (byte)h;
                bytes[i + 7] = (byte)(w >> 8); bytes[i + 8] = (byte)w;
                return bytes;
            }
        throw new InvalidDataException("no frame header");
    }

    /// <summary>The unusable file of a case, made in the run folder.</summary>
    private string Unusable(string how, string option)
    {
        string path = File_("input");
        switch (how)
        {
            case "pipe": Make("mkfifo", path); break;
            case "link to a pipe": Make("mkfifo", File_("fifo")); File.CreateSymbolicLink(path, File_("fifo")); break;
            case "device": return "/dev/zero";
            // The link leads to the reading process's own memory, where a read at offset 0 fails
            // because nothing is mapped there. The file can be opened, yet yields no bytes.
            case "read error": File.CreateSymbolicLink(path, "/proc/self/mem"); break;
            case "oversize":
                // SetLength gives the file its size without writing content. Each size is one byte
                // over the option's limit, for example 64 * 1024 + 1 = 65537 for the remote
                // values, so the refusal is tested right at the edge.
                using (var f = File.Create(path)) f.SetLength(option == "--camera-image" ? PictureLimits.MaxBytes + 1 : option == "--script" ? (1 << 20) + 1 : 64 * 1024 + 1);
                break;
            case "truncated":
                File.WriteAllBytes(path, option == "--camera-image" ? Jpeg(64, 64)[..300] : option == "--remote-values" ? "{\"ads_interval\": 3"u8.ToArray() : []);
                break;
            // 8000 x 6000 is 48 million pixels, above the limit of 40 megapixels, although the
            // encoded picture is only 16 x 16.
            case "too many pixels": File.WriteAllBytes(path, JpegClaiming(8000, 6000)); break;
            default: throw new ArgumentException(how);
        }
        return path;
    }

    [Theory]
    [InlineData("--script", "pipe", "it is a pipe")]
    [InlineData("--script", "link to a pipe", "it is a pipe")]
    [InlineData("--script", "device", "it is a device")]
    [InlineData("--script", "oversize", "1048577 bytes, more than 1048576")]
    [InlineData("--remote-values", "pipe", "it is a pipe")]
    [InlineData("--remote-values", "link to a pipe", "it is a pipe")]
    [InlineData("--remote-values", "device", "it is a device")]
    [InlineData("--remote-values", "read error", "it is not JSON")]
    [InlineData("--remote-values", "oversize", "65537 bytes, more than 65536")]
    [InlineData("--remote-values", "truncated", "it is not JSON")]
    [InlineData("--camera-image", "pipe", "it is a pipe")]
    [InlineData("--camera-image", "link to a pipe", "it is a pipe")]
    [InlineData("--camera-image", "device", "it is a device")]
    [InlineData("--camera-image", "read error", "it is empty")]
    [InlineData("--camera-image", "oversize", "67108865 bytes, more than 67108864")]
    [InlineData("--camera-image", "truncated", "cut short")]
    [InlineData("--camera-image", "too many pixels", "8000x6000 is more than 40 megapixels")]
    public void A_command_line_file_that_cannot_be_used_is_a_usage_error_with_the_reason_at_once(string option, string how, string reason)
    {
        var path = Unusable(how, option);
        var o = option switch
        {
            "--script" => new LaunchOptions { ScriptPath = path },
            "--remote-values" => new LaunchOptions { RemoteValuesPath = path },
            _ => new LaunchOptions { CameraImagePath = path },
        };
        var log = new MemoryLog();
        // The check runs in this process, so a pipe must be recognised by its kind: opening one
        // that has no writer would block the test.
        Assert.False(Launcher.CheckArguments(o, AppPaths.Under(File_("data")), log, out _, out _));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message);
        Assert.Contains(reason, line.Message);
    }

    [Fact]
    public void Usable_command_line_files_pass_and_the_camera_picture_arrives_decoded_at_webcam_size()
    {
        File.WriteAllText(File_("s.txt"), "wait 1\n");
        File.WriteAllText(File_("v.json"), "{\"ads_interval\": 30}");
        File.WriteAllBytes(File_("c.jpg"), Jpeg(3840, 2160));
        var o = new LaunchOptions { ScriptPath = File_("s.txt"), RemoteValuesPath = File_("v.json"), CameraImagePath = File_("c.jpg") };
        var log = new MemoryLog();
        Assert.True(Launcher.CheckArguments(o, AppPaths.Under(File_("data")), log, out var script, out var picture), string.Join("\n", log.Lines));
        Assert.Single(script!.Steps);
        Assert.True(picture!.Width <= DesktopCameras.MaxWidth && picture.Width >= DesktopCameras.MaxWidth / 2);
        Assert.Equal(picture.Width * picture.Height * 4, picture.Rgba!.Length);
    }

    [Fact]
    public void A_pipe_given_as_the_script_ends_the_program_with_exit_2_instead_of_hanging()
    {
        string fifo = File_("steps.txt");
        Make("mkfifo", fifo);
        // Nothing writes to the pipe. A program that opened it would hang until ProgramRunner's
        // limit of three minutes, and the test would end in a TimeoutException instead of seeing
        // exit code 2.
        var r = ProgramRunner.Run(["--data-dir", File_("data"), "--headless", "--script", fifo]);
        Assert.True(r.Code == 2, r.ToString());
        Assert.Contains("it is a pipe", r.Err);
    }

    [Fact]
    public void A_folder_where_the_lock_belongs_is_exit_1_with_one_line()
    {
        string data = File_("d");
        Directory.CreateDirectory(Path.Combine(data, "data", Launcher.LockFileName));
        var r = ProgramRunner.Run(["--data-dir", data, "--headless", "--frames", "1"]);
        Assert.True(r.Code == 1, r.ToString());
        var line = Assert.Single(r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the lock file", line);
        Assert.Contains("it is a folder", line);
        Assert.True(Directory.Exists(Path.Combine(data, "data", Launcher.LockFileName)));
    }

    [Fact]
    public void A_device_named_as_the_outputs_stays_a_device_and_one_that_refuses_the_bytes_is_exit_1()
    {
        // Creating device nodes needs root, so for other users the test returns here and checks
        // nothing.
        if (Environment.UserName != "root") return;
        string full = File_("full"), sink = File_("null");
        // Character device 1:7 is Linux's "full" device, where writes fail for lack of space; 1:3
        // is the null device, which accepts the bytes and drops them.
        Make("mknod", full, "c", "1", "7");
        Make("mknod", sink, "c", "1", "3");
        string data = File_("data");
        var ok = ProgramRunner.Run(["--data-dir", data, "--headless", "--frames", "2", "--screenshot", sink, "--dump-state", sink]);
        Assert.True(ok.Code == 0, ok.ToString());
        var refused = ProgramRunner.Run(["--data-dir", data, "--headless", "--frames", "2", "--dump-state", full]);
        Assert.True(refused.Code == 1, refused.ToString());
        Assert.Contains("refused the bytes: No space left on device", refused.Err);
        // Writing to a temporary file and renaming it over the target would turn the node into a
        // plain file, so both must still be devices. followLinks: false looks at the node itself.
        foreach (var d in new[] { full, sink }) Assert.Equal(FileKind.Device, SafeFile.KindOf(d, followLinks: false));
    }
}
