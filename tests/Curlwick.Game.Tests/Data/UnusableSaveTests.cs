/*
 * Puts something the game cannot use at the save's path and checks that the game still starts,
 * that a backup or another file serves the profile, and that the player's files are still there
 * afterwards. Plant creates the obstacle, f.Profile() meets it while loading, and later saves must
 * not destroy what was set aside. Other tests cover records that decode but hold unusable values,
 * and a link lying at the temporary file's name. Login counts tell which file was loaded.
 */
using System.Diagnostics;
using Curlwick.Engine.Platform;

namespace Curlwick.Game.Tests.Data;

/// <summary>Saves the game cannot use: whatever they are, the game starts and the player's files survive.</summary>
public class UnusableSaveTests
{
    private static byte[] Profile(int logins)
    {
        var u = new UserData { dailyLoginCount = logins };
        return NrbfWriter.Write(new PlayerData(u));
    }

    /// <summary>What to put at player.data, and the name it is kept under.</summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "folder", "unreadable" },
        { "fifo", "unreadable" },
        { "locked", "unreadable" },
        { "oversize", "bad" },
        { "array too long", "bad" },
    };

    /// <summary>
    /// Returns an open handle for "locked" and null for the other kinds, which a using statement
    /// accepts. The caller must hold the handle for as long as the file has to stay closed to
    /// others.
    /// </summary>
    private static IDisposable? Plant(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "mine");
                return null;
            case "fifo":
                // The pipe has to exist before the profile loads, hence the wait. Opening a pipe
                // that has no writer normally blocks, so the loader must turn it down without
                // waiting for data.
                Process.Start("mkfifo", path)!.WaitForExit();
                return null;
            case "locked":
                File.WriteAllBytes(path, Profile(6));
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            case "oversize":
                File.WriteAllBytes(path, new byte[SaveSystem.MaxBytes + 1]);
                return null;
            case "array too long":
                // A valid record except for one list, which is one entry longer than the reader
                // accepts.
                var members = PlayerData.Members.Select(m => m.Name == "listCharPriority"
                    ? (m.Name, m.Kind, (object?)new int[PlayerData.MaxArrayLength + 1])
                    : (m.Name, m.Kind, m.Get(new PlayerData(new UserData())))).ToArray();
                File.WriteAllBytes(path, NrbfWriter.Write(PlayerData.LibraryName, PlayerData.TypeName, members));
                return null;
        }
        throw new ArgumentException(kind);
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_save_is_set_aside_the_backup_loads_and_two_saves_later_both_still_exist(string kind, string tag)
    {
        if (kind == "fifo" && !OperatingSystem.IsLinux()) return;
        using var f = new DataFixture(new DateTime(2024, 3, 5, 10, 0, 0, DateTimeKind.Utc));
        f.Log.Expect("kept as");
        Directory.CreateDirectory(f.DataDir);
        File.WriteAllBytes(f.SavePath + ".bak", Profile(3));
        // The lock is held through the load and both saves, and released before the kept file is
        // read below.
        using (Plant(kind, f.SavePath))
        {
            var u = f.Profile();
            Assert.Equal(3, u.dailyLoginCount); // the backup
            Assert.True(u.saveData());
            // The second save turns the first into the backup, so it would show whether that
            // rotation harms the file set aside.
            Assert.True(u.saveData());
        }
        string aside = Path.Combine(f.DataDir, $"player.data.{tag}-20240305T100000Z");
        Assert.True(File.Exists(aside) || Directory.Exists(aside), string.Join(", ", f.FilesInData()));
        if (kind == "folder") Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        // Six logins, against three in the backup, show that the locked file itself was kept.
        if (kind == "locked") Assert.Equal(6, NrbfSaveReader.Read(File.OpenRead(aside), out _).dailyLoginCount);
        Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("kept as"));
        Assert.Equal(3, f.Relaunch().Profile().dailyLoginCount);
    }

    [Fact]
    public void A_save_that_cannot_be_moved_aside_is_left_alone_and_the_profile_lives_beside_it()
    {
        using var f = new DataFixture();
        f.Log.Expect("could not be moved aside");
        Directory.CreateDirectory(f.SavePath); // a folder in the way of the save
        File.WriteAllText(Path.Combine(f.SavePath, "keep"), "x");
        // This static switch makes moving the folder aside fail, so the profile has to go to
        // SaveSystem.AltFileName beside it.
        SaveSystem.RefuseMoveAside = true;
        var u = f.Profile();
        u.dailyLoginCount = 5;
        Assert.True(u.saveData());
        Assert.True(u.saveData());
        Assert.Equal("x", File.ReadAllText(Path.Combine(f.SavePath, "keep")));
        Assert.Contains(f.Log.Lines, l => l.Message.Contains("the profile now lives in") && l.Message.EndsWith(SaveSystem.AltFileName));

        var next = f.Relaunch();
        // Refused again, so the second launch must find the profile in the alternative file.
        SaveSystem.RefuseMoveAside = true;
        Assert.Equal(5, next.Profile().dailyLoginCount);
        Assert.True(Directory.Exists(f.SavePath));
    }

    [Fact]
    public void Empty_one_entry_flag_lists_are_repaired_and_the_braid_tool_works_again()
    {
        using var f = new DataFixture();
        Directory.CreateDirectory(f.DataDir);
        var members = PlayerData.Members.Select(m => m.Name is "isNewXoan1" or "isNewXoan2"
            ? (m.Name, m.Kind, (object?)Array.Empty<bool>())
            : (m.Name, m.Kind, m.Get(new PlayerData(new UserData { dailyLoginCount = 2 })))).ToArray();
        File.WriteAllBytes(f.SavePath, NrbfWriter.Write(PlayerData.LibraryName, PlayerData.TypeName, members));

        var u = f.Profile();
        Assert.Equal(2, u.dailyLoginCount);
        Assert.Equal(new[] { true }, u.isNewXoan1New);
        Assert.Equal(new[] { true }, u.isNewXoan2New);
        // Each of the two empty lists gets its own log line, while the login count from the same
        // record is kept.
        Assert.Equal(2, f.Log.Lines.Count(l => l.Message.Contains("reset to its default")));
    }

    [Fact]
    public void Reward_ids_no_item_has_are_reset_and_the_priority_list_keeps_real_characters()
    {
        using var f = new DataFixture();
        Directory.CreateDirectory(f.DataDir);
        // 99 and -7 belong to no item and become 10 and 5. In the list, 42 and -1 are dropped
        // while 3, 100 and 16 keep their order.
        var d = new PlayerData(new UserData()) { dailyHatId = 99, dailyBackground = -7, listCharPriority = new[] { 3, 42, 100, -1, 16 } };
        File.WriteAllBytes(f.SavePath, NrbfWriter.Write(d));

        var u = f.Profile();
        Assert.Equal(10, u.dailyHatId);
        Assert.Equal(5, u.dailyBackground);
        Assert.Equal(new[] { 3, 100, 16 }, u.listCharPriority);
    }

    [Fact]
    public void A_stale_temporary_file_or_a_planted_link_at_its_name_is_removed_and_never_written_through()
    {
        using var f = new DataFixture();
        Directory.CreateDirectory(f.DataDir);
        string victim = Path.Combine(f.Root, "victim.txt");
        File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(f.SavePath + ".tmp", victim);

        var u = f.Profile();
        // File.Exists is true for a link to an existing file, so false means the link itself is
        // gone once the profile has loaded.
        Assert.False(File.Exists(f.SavePath + ".tmp"));
        File.CreateSymbolicLink(f.SavePath + ".tmp", victim); // planted again during play
        Assert.True(u.saveData());
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(PlayerData.TypeName, NrbfSaveReader.Read(File.OpenRead(f.SavePath), out _).GetType().Name);
    }
}
