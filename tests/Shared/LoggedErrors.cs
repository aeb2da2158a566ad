using System.Reflection;
using Curlwick.Engine.Platform;
using Xunit.Sdk;

namespace Curlwick.Tests;

/// <summary>
/// Fails a test whose watched logs hold an error line it did not expect (<see cref="MemoryLog.Expect"/>): a
/// component callback that throws is caught and logged, so without this a broken Update passes.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => LogWatch.Begin();

    public override void After(MethodInfo methodUnderTest)
    {
        var unexpected = LogWatch.End();
        if (unexpected.Count > 0)
            throw new XunitException($"{unexpected.Count} unexpected error line(s) in the log:\n" + string.Join("\n", unexpected.Take(5)));
    }
}

/// <summary>The logs the current test's fixtures made.</summary>
public static class LogWatch
{
    private sealed class Holder { public readonly List<MemoryLog> Logs = new(); }
    private static readonly AsyncLocal<Holder?> Current = new();

    /// <summary>The log is checked when the test ends.</summary>
    public static MemoryLog Watch(MemoryLog log)
    {
        // a test class's constructor runs before the test's Before: its logs open the watch
        (Current.Value ??= new Holder()).Logs.Add(log);
        return log;
    }

    internal static void Begin() => Current.Value ??= new Holder();

    internal static List<string> End()
    {
        var holder = Current.Value;
        Current.Value = null;
        if (holder == null) return new();
        return holder.Logs.SelectMany(l => l.UnexpectedErrors).ToList();
    }
}
