using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;

namespace Curlwick.Desktop;

public static partial class Launcher
{
    /// <summary>
    /// The files the command line names and the output paths, checked before anything runs: each file is read
    /// through the safe reader (the script, the remote values, the camera picture, decoded here); false (and the
    /// reason logged) on a usage error.
    /// </summary>
    internal static bool CheckArguments(LaunchOptions o, AppPaths paths, ILog log, out Script? script, out StillCameraSource.Device? cameraPicture)
    {
        script = null;
        cameraPicture = null;
        if (o.ScriptPath != null)
        {
            try { script = Script.Load(o.ScriptPath); }
            catch (ScriptParseException e)
            {
                log.Error(e.Message);
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"the script {o.ScriptPath} cannot be read: {e.Message}");
                return false;
            }
        }

        if (script != null && UnknownTool(script) is { } badTool)
        {
            log.Error(badTool);
            return false;
        }
        if (RefusedOutput(o, script, paths) is { } refused)
        {
            log.Error(refused);
            return false;
        }
        if (o.RemoteValuesPath != null && !QuillmoorSDK.FileRemoteSource.Read(o.RemoteValuesPath, out _, out var whyNot))
        {
            log.Error($"--remote-values {o.RemoteValuesPath} cannot be used: {whyNot}");
            return false;
        }
        if (o.CameraImagePath != null && (cameraPicture = DesktopCameras.ReadPicture(o.CameraImagePath, out whyNot)) == null)
        {
            log.Error($"--camera-image {o.CameraImagePath} cannot be used: {whyNot}");
            return false;
        }
        return true;
    }

    /// <summary>A script's tool step that names no tool: the reason, checked before anything runs.</summary>
    internal static string? UnknownTool(Script script)
    {
        foreach (var step in script.Steps)
            if (step.Op == ScriptOp.Tool && !Curlwick.Game.Salon.Tools.TryParse(step.Text, out _))
                return $"{script.SourceName}:{step.Line}: tool {step.Text}: unknown tool '{step.Text}'";
        return null;
    }

    /// <summary>A screenshot or dump that would land in the data or config folder (where it could replace the save): the reason, else null.</summary>
    internal static string? RefusedOutput(LaunchOptions o, Script? script, AppPaths paths)
    {
        string? Check(string? path, string what)
        {
            if (path == null) return null;
            foreach (var (folder, name) in new[] { (paths.Data, "data"), (paths.Config, "config") })
                if (SafeFile.IsInside(path, folder))
                    return $"{what} {path} is inside the {name} folder {folder}; write it elsewhere so the player's files stay safe";
            return null;
        }
        var found = Check(o.ScreenshotPath, "--screenshot") ?? Check(o.DumpStatePath, "--dump-state");
        if (found != null || script == null) return found;
        foreach (var step in script.Steps)
        {
            if (step.Op is not (ScriptOp.Screenshot or ScriptOp.Dump)) continue;
            if (Check(Path.GetFullPath(step.Text), $"{script.SourceName}:{step.Line}: {step.Op.ToString().ToLowerInvariant()}") is { } why) return why;
        }
        return null;
    }

    /// <summary>The preference key holding the remote values' address.</summary>
    public const string RemoteUrlPreference = "remote_values_url";

    /// <summary>The web source of remote values, from the option or the preference; none when neither is set or usable.</summary>
    private static HttpRemoteSource? RemoteAddress(LaunchOptions o, IPreferenceStore prefs, ILog log)
    {
        string address = o.RemoteValuesUrl ?? prefs.GetString(RemoteUrlPreference, "");
        if (address.Trim().Length == 0) return null;
        var source = HttpRemoteSource.For(address, log, out var why);
        if (source == null) log.Warning($"{RemoteUrlPreference}: {why}; no remote values this launch");
        return source;
    }
}
