/*
 * Exercises JsonFilePreferenceStore on real files: typed values across reopening, delayed writes,
 * and recovery from damaged, unreadable or partly valid content. Many tests plant something at
 * FilePath, open a store through Open, then check the values, the log and the folder. Opening
 * again stands for a restart, because the new store has only the file to go by. The log and the
 * clock are shared by all stores of one test, so log counts add up across reopenings.
 */
using Curlwick.Engine.Platform;

namespace Curlwick.Desktop.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder, so a store can also be opened where no folder
    /// exists yet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "curlwick-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    /// <summary>
    /// The fixed time makes the names of files moved aside predictable: it becomes the suffix
    /// 20250304-050607.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));
    private string FilePath => Path.Combine(_dir, JsonFilePreferenceStore.FileName);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    private JsonFilePreferenceStore Open() => new(_dir, _log, _clock);

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        var p = Open();
        p.SetInt("levels", 42);
        p.SetInt("negative", -7);
        p.SetString("LastDateTime", "2025-03-04");
        p.SetString("digits", "5");
        p.SetString("quote", "a \"b\" \u00e9\n");
        p.SetInt("gone", 1);
        p.DeleteKey("gone");
        // This key changes its kind before the save; the later number must replace the text, not
        // sit beside it.
        p.SetString("switched", "text");
        p.SetInt("switched", 3);
        p.Save();

        var q = Open();
        Assert.Equal(42, q.GetInt("levels"));
        Assert.Equal(-7, q.GetInt("negative"));
        Assert.Equal("2025-03-04", q.GetString("LastDateTime"));
        Assert.Equal("5", q.GetString("digits"));
        Assert.Equal(0, q.GetInt("digits")); // a text value does not read as an int, and the log says so once
        Assert.Equal(0, q.GetInt("digits"));
        Assert.Contains("preference 'digits' holds the text \"5\" where a number belongs", Assert.Single(_log.Lines).Message);
        // Cleared so that the last assertion covers just the reads below, which must log nothing,
        // even for the absent key and the replaced text.
        _log.Lines.Clear();
        Assert.Equal("a \"b\" \u00e9\n", q.GetString("quote"));
        Assert.False(q.HasKey("gone"));
        Assert.Equal(3, q.GetInt("switched"));
        Assert.Equal("", q.GetString("switched"));
        Assert.Equal(9, q.GetInt("absent", 9));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Changes_wait_for_the_end_of_the_frame_and_are_written_once()
    {
        var p = Open();
        p.SetInt("a", 1);
        p.SetInt("a", 2);
        p.SetString("b", "x");
        Assert.True(p.IsDirty);
        Assert.False(File.Exists(FilePath));

        Assert.True(p.Flush());
        Assert.False(p.IsDirty);
        var written = File.GetLastWriteTimeUtc(FilePath);
        // Moving the time stamp back an hour makes a rewrite visible even when both flushes fall
        // within the file system's time resolution.
        File.SetLastWriteTimeUtc(FilePath, written.AddHours(-1));
        Assert.True(p.Flush()); // nothing changed: no write
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(FilePath));
        Assert.Equal(2, Open().GetInt("a"));
        Assert.Equal([JsonFilePreferenceStore.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName)); // no temp file left
    }

    [Theory]
    [InlineData("{ \"a\": 1, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_file_is_moved_aside_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);

        // Opening alone moves the file aside: nothing has been set or saved when the checks below
        // run.
        var p = Open();
        Assert.False(p.HasKey("a"));
        string aside = FilePath + ".corrupt-20250304-050607";
        Assert.True(File.Exists(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("moved aside", line.Message);

        p.SetInt("a", 5);
        p.Save();
        Assert.Equal(5, Open().GetInt("a"));
        Assert.True(File.Exists(aside)); // the damaged copy is kept
    }

    [Fact]
    public void A_value_of_another_kind_reads_as_absent_and_the_rest_is_kept()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, """{ "ok": 3, "big": 99999999999, "half": 1.5, "flag": true, "none": null, "list": [1], "name": "Mia" }""");

        var p = Open();
        Assert.Equal(3, p.GetInt("ok"));
        Assert.Equal("Mia", p.GetString("name"));
        // 99999999999 is above int's maximum of 2147483647 and 1.5 is no whole number, so both
        // count as absent, like the boolean, the null and the list. These five values account for
        // the five log lines.
        foreach (var k in new[] { "big", "half", "flag", "none", "list" }) Assert.False(p.HasKey(k), k);
        Assert.Equal(5, _log.Lines.Count);
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_pending_and_logs_once()
    {
        Directory.CreateDirectory(_dir);
        var p = Open();
        // the config folder is taken by a file: nothing can be written into it
        Directory.Delete(_dir);
        // The delete above is not recursive, so it works only because opening the store left the
        // folder empty. With a plain file under the folder's name, nothing can be created inside
        // it.
        File.WriteAllText(_dir, "in the way");
        try
        {
            p.SetInt("a", 1);
            Assert.False(p.Flush());
            Assert.False(p.Flush());
            Assert.True(p.IsDirty);
            // Two flushes failed but one line was logged, so retrying after each frame does not
            // flood the log.
            Assert.Single(_log.Lines);
            File.Delete(_dir);
            // With the obstacle gone, the same store creates the folder again and writes the value
            // it had kept.
            Assert.True(p.Flush());
            Assert.Equal(1, Open().GetInt("a"));
        }
        finally
        {
            if (File.Exists(_dir)) File.Delete(_dir);
        }
    }

    public static TheoryData<string, byte[]> BadBytes => new()
    {
        // a flipped bit makes the key, or a text, invalid UTF-8
        { "key", [.. "{ \"a\": 1, \""u8, 0xC3, 0x28, .. "\": 2, \"b\": \"ok\" }"u8] },
        { "text", [.. "{ \"a\": 1, \"s\": \""u8, 0xFF, 0xFE, .. "\", \"b\": \"ok\" }"u8] },
        { "lone surrogate", "{ \"a\": 1, \"s\": \"x\\ud800y\", \"b\": \"ok\" }"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void A_key_or_text_that_is_not_valid_is_dropped_alone_with_one_warning(string kind, byte[] bytes)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(FilePath, bytes);
        var p = Open();
        Assert.Equal(1, p.GetInt("a"));
        Assert.Equal("ok", p.GetString("b"));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("dropped"));
        Assert.True(File.Exists(FilePath), kind);
    }

    [Fact]
    public void Input_nested_too_deep_is_a_damaged_file()
    {
        Directory.CreateDirectory(_dir);
        // The brackets are balanced, so the text is well-formed JSON and its depth of 5000 arrays
        // is the only thing wrong with it.
        File.WriteAllText(FilePath, "{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}");
        Assert.False(Open().HasKey("a"));
        Assert.True(File.Exists(FilePath + ".corrupt-20250304-050607"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("locked")]
    public void Preferences_that_cannot_be_read_are_moved_aside_never_overwritten(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_dir);
        IDisposable? hold = null;
        if (kind == "folder") Directory.CreateDirectory(FilePath);
        else if (kind == "fifo") System.Diagnostics.Process.Start("mkfifo", FilePath)!.WaitForExit();
        else
        {
            File.WriteAllText(FilePath, "{ \"tutorial\": 1 }");
            // FileShare.None takes a lock that makes the store's own open fail, while a rename
            // still works, since it changes the folder entry and not the content.
            hold = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        using (hold)
        {
            var p = Open();
            p.SetInt("a", 2);
            Assert.True(p.Flush());
        }
        string aside = FilePath + ".unreadable-20250304-050607";
        // File.Exists answers true for a fifo but false for a folder, hence the second test.
        Assert.True(File.Exists(aside) || Directory.Exists(aside));
        if (kind == "locked") Assert.Equal("{ \"tutorial\": 1 }", File.ReadAllText(aside));
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void Temporary_files_of_killed_runs_are_cleaned_and_a_planted_link_is_not_followed()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, ".prefs.json.4242.tmp"), "old");
        string victim = Path.Combine(_dir, "victim");
        File.WriteAllText(victim, "untouched");
        var p = Open();
        // The link is planted after opening, so it is in place when the flush writes. Writing
        // through it would overwrite the victim.
        File.CreateSymbolicLink(Path.Combine(_dir, ".prefs.json.tmp"), victim);
        p.SetInt("a", 1);
        Assert.True(p.Flush());
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(new[] { "prefs.json", "victim" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
    }
}
