/*
 * Checks how a profile is written to player.data and read back: the record's layout, the repair of
 * old or partial records, and what survives a damaged file or a failed write. UserData is the live
 * profile and PlayerData the stored record, which NrbfWriter turns into bytes. A save goes through
 * player.data.tmp, and the previous save becomes player.data.bak. f.Relaunch() stands for a new
 * start of the game over the same folder. Tests that plant their own file do so before calling
 * f.Profile(), since that call loads it.
 */
using System.Formats.Nrbf;
using System.Reflection;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Tests.Data;

public class SaveFileTests
{
    /// <summary>Every field moved off its new-player value (lists keep the default table's length, so no merge applies).</summary>
    private static void Scramble(UserData u)
    {
        // The count gives int fields and id lists their own numbers, so two of them swapped on the
        // way through the file would not compare equal.
        int n = 0;
        foreach (var f in typeof(UserData).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            n++;
            switch (f.GetValue(u))
            {
                case bool b: f.SetValue(u, !b); break;
                case int: f.SetValue(u, 100 + n); break;
                // Even positions get the unlocked mark -1 and odd ones distinct ids. With n at 5
                // and three entries the result is -1, 206, -1, the middle being 200 + 5 + 1.
                case int[] a: f.SetValue(u, a.Select((_, i) => i % 2 == 0 ? -1 : 200 + n + i).ToArray()); break;
                case bool[]: f.SetValue(u, new[] { false, true, n % 2 == 0 }); break;
            }
        }
        // The loop has filled this list and the reward ids with numbers that name nothing, and
        // loading would drop or reset those, so they get real ids afterwards.
        u.listCharPriority = new[] { 16, 3 };
        // reward ids name real items (the reader mends ids no item has)
        (u.dailyGlassesId, u.dailyNecklaceId, u.dailyHatId, u.dailyEarringId, u.dailyBackground) = (3, 4, 5, 6, 7);
        u.dailyClothesIds = new[] { 19, -1 };
    }

    [Fact]
    public void Every_field_survives_a_save_and_a_relaunch()
    {
        using var f = new DataFixture();
        var u = f.Profile();
        Scramble(u);
        Assert.True(u.saveData());
        JsonObject before = u.ToJson();

        var next = f.Relaunch();
        var loaded = next.Profile();
        Assert.True(JsonNode.DeepEquals(before, loaded.ToJson()), loaded.ToJson().ToJsonString());
        Assert.DoesNotContain(next.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_file_is_one_PlayerData_class_record_with_the_members_in_order_and_typed()
    {
        using var f = new DataFixture();
        var u = f.Profile();
        u.saveData();

        using var fs = File.OpenRead(f.SavePath);
        var root = NrbfDecoder.Decode(fs, out var records);
        var cls = Assert.IsAssignableFrom<ClassRecord>(root);
        Assert.Equal("PlayerData", cls.TypeName.FullName);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, cls.RecordType);
        // Comparing with PlayerData.Members alone would let a reordering of that table pass, so
        // the names are also written out in full below.
        Assert.Equal(PlayerData.Members.Select(m => m.Name), cls.MemberNames);
        string[] expectedOrder =
        {
            "onSound", "onMusic", "maxPage", "isUnlockChar0", "isUnlockChar1", "isUnlockChar2", "dailyLoginCount",
            "isClaimDailyReward", "lastDayLogin", "dailyGlassesId", "dailyNecklaceId", "dailyHatId", "dailyEarringId",
            "dailyClothesIds", "glassesLockVideo", "necklaceLockVideo", "hatLockVideo", "clothesLockVideo",
            "earringLockVideo", "dailyBackground", "backgroundLockVideo", "isBoughtRemoveAds", "isShowBackWarning",
            "isShowCameraWarning", "isShowReplayWarning", "isShowAdsWarning", "isNewHat", "isNewGlasses",
            "isNewNecklace", "isNewBG", "isNewEarring", "isNewCharacter", "isNewClothes", "isNewXoan1", "isNewXoan2",
            "isNewBoxEarring", "isOffHand", "firstTimeLoginPerDay", "lastDayLogin2", "listCharPriority",
        };
        Assert.Equal(expectedOrder, cls.MemberNames);
        foreach (var m in PlayerData.Members)
        {
            object? raw = cls.GetRawValue(m.Name);
            switch (m.Kind)
            {
                case PlayerData.Kind.Boolean: Assert.IsType<bool>(raw); break;
                case PlayerData.Kind.Int32: Assert.IsType<int>(raw); break;
                case PlayerData.Kind.BooleanArray:
                    Assert.Equal(SerializationRecordType.ArraySinglePrimitive, Assert.IsAssignableFrom<SZArrayRecord<bool>>(raw).RecordType);
                    break;
                case PlayerData.Kind.Int32Array:
                    Assert.Equal(SerializationRecordType.ArraySinglePrimitive, Assert.IsAssignableFrom<SZArrayRecord<int>>(raw).RecordType);
                    break;
            }
        }
        Assert.Equal(new[] { 12, 8 }, cls.GetArrayRecord("dailyClothesIds")!.GetArray(typeof(int[])));
        Assert.Contains(records.Values, r => r.RecordType == SerializationRecordType.BinaryLibrary);
    }

    [Fact]
    public void A_first_launch_is_a_new_player_and_writes_nothing()
    {
        using var f = new DataFixture();
        var u = f.Profile();
        Assert.True(f.Log.Contains("profile: no save file yet; a new profile starts"));
        Assert.Empty(f.FilesInData());
        Assert.True(u.onSound && u.onMusic);
        Assert.True(u.isShowBackWarning && u.isShowCameraWarning && u.isShowReplayWarning && u.isShowAdsWarning);
        Assert.Equal(new[] { 12, 8 }, u.dailyClothesIds);
        Assert.Equal(Configs.DEFAULT_CHAR_PRIORITY, u.listCharPriority);
        Assert.Equal(1, u.maxPage);
        Assert.Equal((10, 8, 10, 13, 5), (u.dailyGlassesId, u.dailyNecklaceId, u.dailyHatId, u.dailyEarringId, u.dailyBackground));
        // On a new profile the lock list is the very array in u.Defaults, not a copy, so writing
        // to an entry of one changes the other.
        Assert.Same(u.Defaults.GLASSES_LOCK_VIDEO, u.glassesLockVideo);
    }

    /// <summary>Writes a stored record of a profile changed by <paramref name="edit"/>, as an older build may have.</summary>
    private static void WriteRecord(DataFixture f, Action<PlayerData> edit)
    {
        // The record starts as a complete new player, so the edit is the sole difference.
        var d = new PlayerData(new UserData());
        edit(d);
        Directory.CreateDirectory(f.DataDir);
        File.WriteAllBytes(f.SavePath, NrbfWriter.Write(d));
    }

    /// <summary>
    /// Each row is member, stored value, value after loading. Zero in maxPage or a reward id is
    /// replaced by the new-player value, while -1 is kept as a value of its own. In dailyLoginCount
    /// zero is a real count and stays.
    /// </summary>
    [Theory]
    [InlineData("maxPage", 0, 1)]
    [InlineData("maxPage", 3, 3)]
    [InlineData("dailyGlassesId", 0, 10)]
    [InlineData("dailyNecklaceId", 0, 8)]
    [InlineData("dailyHatId", 0, 10)]
    [InlineData("dailyHatId", -1, -1)]
    [InlineData("dailyEarringId", 0, 13)]
    [InlineData("dailyEarringId", -1, -1)]
    [InlineData("dailyBackground", 0, 5)]
    [InlineData("dailyBackground", -1, -1)]
    [InlineData("dailyLoginCount", 0, 0)]
    public void Stored_zero_ids_read_as_their_defaults_and_minus_one_stays(string member, int stored, int expected)
    {
        using var f = new DataFixture();
        WriteRecord(f, d => typeof(PlayerData).GetField(member)!.SetValue(d, stored));
        var u = f.Profile();
        Assert.Equal(expected, (int)typeof(UserData).GetField(member)!.GetValue(u)!);
    }

    [Fact]
    public void Lists_a_record_does_not_hold_read_as_their_defaults()
    {
        using var f = new DataFixture();
        WriteRecord(f, d =>
        {
            foreach (var m in PlayerData.Members)
                if (m.Kind is PlayerData.Kind.BooleanArray or PlayerData.Kind.Int32Array) m.Set(d, null);
        });
        var u = f.Profile();
        Assert.Equal(new[] { 12, 8 }, u.dailyClothesIds);
        Assert.Equal(new[] { true }, u.isUnlockChar1);
        // The profile's isNewXoan2New is stored as isNewXoan2 in the record, so a search for one
        // name misses the other.
        Assert.Equal(new[] { true }, u.isNewXoan2New);
        Assert.Equal(new[] { false }, u.isOffHand);
        Assert.Same(u.Defaults.HAT_LOCK_VIDEO, u.hatLockVideo);
        Assert.Same(u.Defaults.DEFAULT_NEW_BG, u.isNewBG);
        Assert.Same(u.Defaults.DEFAULT_CHAR_PRIORITY, u.listCharPriority);
    }

    [Fact]
    public void An_older_record_without_some_members_loads_with_new_player_values_for_them()
    {
        using var f = new DataFixture();
        // isShowAdsWarning is false here but left out of the file, so reading true later shows
        // that the default was used, and the count of 5 shows that the rest was loaded.
        var old = new PlayerData(new UserData()) { dailyLoginCount = 5, isShowAdsWarning = false };
        string[] dropped = { "isShowAdsWarning", "isOffHand", "listCharPriority", "dailyHatId" };
        Directory.CreateDirectory(f.DataDir);
        File.WriteAllBytes(f.SavePath, NrbfWriter.Write(PlayerData.LibraryName, PlayerData.TypeName,
            PlayerData.Members.Where(m => !dropped.Contains(m.Name)).Select(m => (m.Name, m.Kind, m.Get(old))).ToArray()));

        var u = f.Profile();
        Assert.Equal(5, u.dailyLoginCount);
        Assert.True(u.isShowAdsWarning);
        Assert.Equal(new[] { false }, u.isOffHand);
        Assert.Equal(10, u.dailyHatId);
        Assert.Equal(Configs.DEFAULT_CHAR_PRIORITY, u.listCharPriority);
        Assert.True(File.Exists(f.SavePath));
        // The log names the missing members in record order, not in the order of the array above.
        Assert.True(f.Log.Contains("player.data lacks dailyHatId, isShowAdsWarning, isOffHand, listCharPriority"));
    }

    /// <summary>
    /// Rows are stored list, table, expected result. The table decides the length, and the stored
    /// list decides the entries it reaches: -1, 6 against 5, 6, 7, 8 keeps positions 0 and 1 and
    /// takes 7 and 8 from the table.
    /// </summary>
    public static TheoryData<int[]?, int[], int[]> MergeCases => new()
    {
        { new[] { 5, -1, 7 }, new[] { 5, 6, 7 }, new[] { 5, -1, 7 } },        // equal: stored, -1 kept
        { new[] { -1, 6 }, new[] { 5, 6, 7, 8 }, new[] { -1, 6, 7, 8 } },     // shorter: table's trailing ids
        { new[] { -1, 6, 7, 8, 9 }, new[] { 5, 6, 7 }, new[] { -1, 6, 7 } },  // longer: cut
        { new int[0], new[] { 1, 2 }, new[] { 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void Stored_lists_merge_with_their_tables(int[]? stored, int[] table, int[] expected)
    {
        var merged = UserData.SetDataNew(Array.Empty<int>(), stored, table);
        Assert.Equal(expected, merged);
        // Equal lengths hand back the stored array itself. Another length builds a new array, so
        // unlocking an item in the merged list cannot write into the table.
        if (stored!.Length == table.Length) Assert.Same(stored, merged);
        else { Assert.NotSame(stored, merged); Assert.NotSame(table, merged); }
    }

    [Fact]
    public void A_missing_list_takes_the_table_itself()
    {
        var table = new[] { 1, 2 };
        // With nothing stored there is no copy either, so a later write to the returned list also
        // lands in the table.
        Assert.Same(table, UserData.SetDataNew(Array.Empty<int>(), null, table));
    }

    [Fact]
    public void A_shorter_stored_lock_list_is_extended_and_the_played_priority_list_is_kept()
    {
        using var f = new DataFixture();
        WriteRecord(f, d =>
        {
            d.glassesLockVideo = new[] { -1, 6, 7 };
            d.listCharPriority = new[] { 2, 3, 4, 5 }; // 0 and 1 were played
        });
        var u = f.Profile();
        // The table has six entries, so its last three, 8, 9 and 11, are appended to the stored
        // three. The priority list is not merged this way: it shrinks as characters are played,
        // and refilling it would bring 0 and 1 back.
        Assert.Equal(new[] { -1, 6, 7, 8, 9, 11 }, u.glassesLockVideo);
        Assert.Equal(new[] { 2, 3, 4, 5 }, u.listCharPriority);
    }

    /// <summary>
    /// Each entry builds its bytes when the test asks for them. The last two are well-formed
    /// records in which a single member has the wrong kind, so they get past decoding and must be
    /// caught when the members are read.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> BadFiles => new()
    {
        { "truncated", () => { var b = GoodBytes(); return b[..(b.Length / 2)]; } },
        { "empty", () => Array.Empty<byte>() },
        { "garbage", () => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "other record", () => NrbfWriter.Write(PlayerData.LibraryName, "SettingsData",
            new[] { ("onSound", PlayerData.Kind.Boolean, (object?)true) }) },
        { "member of the wrong type", () => NrbfWriter.Write(PlayerData.LibraryName, PlayerData.TypeName,
            PlayerData.Members.Select(m => m.Name == "onSound"
                ? (m.Name, PlayerData.Kind.Int32, (object?)1)
                : (m.Name, m.Kind, m.Get(new PlayerData(new UserData())))).ToArray()) },
        { "array of the wrong type", () => NrbfWriter.Write(PlayerData.LibraryName, PlayerData.TypeName,
            PlayerData.Members.Select(m => m.Name == "listCharPriority"
                ? (m.Name, PlayerData.Kind.BooleanArray, (object?)new[] { true })
                : (m.Name, m.Kind, m.Get(new PlayerData(new UserData())))).ToArray()) },
    };

    private static byte[] GoodBytes()
    {
        var u = new UserData { dailyLoginCount = 4 };
        return NrbfWriter.Write(new PlayerData(u));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_new(string kind, Func<byte[]> bytes)
    {
        // The fixed UTC clock makes the kept file's name predictable, since its suffix is the time
        // of loading.
        using var f = new DataFixture(new DateTime(2024, 3, 5, 10, 0, 0, DateTimeKind.Utc));
        f.Log.Expect("player.data is damaged");
        Directory.CreateDirectory(f.DataDir);
        byte[] bad = bytes();
        File.WriteAllBytes(f.SavePath, bad);

        var u = f.Profile();
        Assert.Equal(0, u.dailyLoginCount);
        Assert.True(u.onSound);
        string aside = Path.Combine(f.DataDir, "player.data.bad-20240305T100000Z");
        Assert.Equal(bad, File.ReadAllBytes(aside));
        // The damaged file is moved, not copied, which clears the name for the next save.
        Assert.False(File.Exists(f.SavePath));
        Assert.True(f.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("player.data is damaged")) == 1, kind);

        // the next save does not touch the kept file; a second bad file gets its own name
        Assert.True(u.saveData());
        Assert.Equal(bad, File.ReadAllBytes(aside));
        File.WriteAllBytes(f.SavePath, bad);
        // The clock has not moved, so the second kept file would get the same name; it takes the
        // ending -1 and the first is not overwritten.
        var next = f.Relaunch();
        next.Log.Expect("player.data is damaged");
        next.Profile();
        Assert.True(File.Exists(aside + "-1"));
    }

    [Fact]
    public void The_backup_is_used_when_the_save_is_damaged()
    {
        using var f = new DataFixture();
        var u = f.Profile();
        u.dailyLoginCount = 3;
        u.saveData();
        u.dailyLoginCount = 4;
        u.saveData(); // the first save is now the backup
        Assert.True(File.Exists(f.SavePath + ".bak"));
        // Three bytes are no record, so loading has to fall back to the backup, which holds 3 and
        // not the latest 4.
        File.WriteAllBytes(f.SavePath, new byte[] { 1, 2, 3 });

        var next = f.Relaunch();
        next.Log.Expect("player.data is damaged");
        var loaded = next.Profile();
        Assert.Equal(3, loaded.dailyLoginCount);
        Assert.True(next.Log.Contains("Loaded the backup save player.data.bak"));
        Assert.Contains(next.FilesInData(), n => n.StartsWith("player.data.bad-", StringComparison.Ordinal));

        // the backup stays the good copy until a save replaces the missing main file
        loaded.dailyLoginCount = 5;
        // The damaged main file has been moved away, so this save has nothing to turn into a
        // backup, and the old backup must stay.
        loaded.saveData();
        Assert.Equal(5, f.Relaunch().Profile().dailyLoginCount);
        Assert.True(File.Exists(f.SavePath + ".bak"));
    }

    /// <summary>
    /// Its own type lets Assert.Throws tell the simulated cut from a refused write, which saveData
    /// logs and answers with false.
    /// </summary>
    private sealed class PowerCut : Exception;

    [Fact]
    public void A_write_cut_off_after_the_temporary_file_leaves_the_old_save_readable()
    {
        using var f = new DataFixture();
        var u = f.Profile();
        u.dailyLoginCount = 2;
        u.saveData();

        u.dailyLoginCount = 6;
        // The hook runs once the temporary file is written and before it replaces player.data. It
        // is static, so it must be cleared or later saves would throw as well.
        SaveSystem.AfterTempWritten = _ => throw new PowerCut();
        Assert.Throws<PowerCut>(() => u.saveData());
        SaveSystem.AfterTempWritten = null;
        Assert.True(File.Exists(f.SavePath + ".tmp"));

        var next = f.Relaunch();
        var loaded = next.Profile();
        // The leftover temporary file belongs to the save with 6 and is ignored; the last finished
        // save wins.
        Assert.Equal(2, loaded.dailyLoginCount);
        Assert.DoesNotContain(next.Log.Lines, l => l.Level == LogLevel.Error);
        loaded.dailyLoginCount = 7;
        Assert.True(loaded.saveData());
        Assert.False(File.Exists(f.SavePath + ".tmp"));
        Assert.Equal(7, f.Relaunch().Profile().dailyLoginCount);
    }

    [Fact]
    public void A_refused_write_is_logged_and_keeps_the_old_save()
    {
        using var f = new DataFixture();
        f.Log.Expect("Save failed");
        var u = f.Profile();
        u.dailyLoginCount = 2;
        u.saveData();
        byte[] old = File.ReadAllBytes(f.SavePath);

        // a folder in the way of the temporary file refuses the write even for a privileged user
        Directory.CreateDirectory(f.SavePath + ".tmp");
        u.dailyLoginCount = 3;
        // A refused write comes back as false with an error line, not as an exception, so a caller
        // that needs to know has to look at the result.
        Assert.False(u.saveData());
        Assert.Equal(old, File.ReadAllBytes(f.SavePath));
        Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Save failed", StringComparison.Ordinal));
        Assert.Equal(2, f.Relaunch().Profile().dailyLoginCount);
    }
}
