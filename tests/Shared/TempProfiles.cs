using System.Diagnostics;
using System.Runtime.CompilerServices;
using Curlwick.Engine.Platform;

namespace Curlwick.Tests;

/// <summary>
/// Every world a test makes without a profile of its own writes into a fresh temp folder. They all go under one
/// folder per test process, removed when the process ends, or by the next run when the test host was stopped first.
/// </summary>
internal static class TempProfiles
{
    private const string Prefix = "curlwick-tests-";

    [ModuleInitializer]
    internal static void Init()
    {
        var temp = Path.GetTempPath();
        SweepOrphans(temp);
        var parent = Path.Combine(temp, Prefix + Environment.ProcessId);
        AppPaths.TempParent = parent;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(parent);
    }

    private static void SweepOrphans(string temp)
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(temp, Prefix + "*"))
                if (int.TryParse(Path.GetFileName(dir)[Prefix.Length..], out int pid) && !Running(pid)) TryDelete(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool Running(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
