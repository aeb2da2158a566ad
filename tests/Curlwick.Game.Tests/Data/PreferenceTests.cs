/*
 * Checks how numbers, text, booleans, vectors and lists travel between the game's static
 * preference properties and the store beneath them. Tests work from both sides: they write through
 * DataManager or PreferenceStoreExtra and look at f.Prefs, or plant a value in f.Prefs and read it
 * back. The IntFlags table feeds both the round-trip theory and the check that each flag has a
 * range, so a row added there is tested twice. The test of out-of-range values calls
 * PreferenceRanges.Install on the fixture's platform before it reads.
 */
using System.Numerics;
using Curlwick.Engine.Platform;

namespace Curlwick.Game.Tests.Data;

public class PreferenceTests
{
    /// <summary>
    /// Each row holds the stored key, the value a fresh player reads, and a getter and setter. The
    /// key is spelled out because it can differ from the property name, as with IsDoneTutItem and
    /// IsDoneItemTut; values stored under an old key would no longer be found if it changed.
    /// IsAskTheme is a bool, so its lambdas turn it into 1 or 0.
    /// </summary>
    public static TheoryData<string, int, Func<int>, Action<int>> IntFlags => new()
    {
        { "IsDoneTutScroll", 0, () => DataManager.IsDoneTutScroll, v => DataManager.IsDoneTutScroll = v },
        { "IsDoneTutItem", 0, () => DataManager.IsDoneItemTut, v => DataManager.IsDoneItemTut = v },
        { "IsDoneAccessoryTut", 0, () => DataManager.IsDoneAccessoryTut, v => DataManager.IsDoneAccessoryTut = v },
        { "TotalLevelPassed", 0, () => DataManager.TotalLevelPassed, v => DataManager.TotalLevelPassed = v },
        { "IsDoneShowRating", 0, () => DataManager.IsDoneShowRating, v => DataManager.IsDoneShowRating = v },
        { "CheckUpdate116", 0, () => DataManager.CheckFirstTimeUpdate116, v => DataManager.CheckFirstTimeUpdate116 = v },
        { "IsTurnOnDaily", 0, () => DataManager.IsTurnOnDaily, v => DataManager.IsTurnOnDaily = v },
        { "InterAdsDisplayedCount", 0, () => DataManager.InterAdsDisplayedCount, v => DataManager.InterAdsDisplayedCount = v },
        { "IsAskATT", 0, () => DataManager.IsAskATT, v => DataManager.IsAskATT = v },
        { "themeType", 1, () => DataManager.ThemeType, v => DataManager.ThemeType = v },
        { "isAskTheme", 0, () => DataManager.IsAskTheme ? 1 : 0, v => DataManager.IsAskTheme = v == 1 },
    };

    [Theory]
    [MemberData(nameof(IntFlags))]
    public void Each_flag_reads_its_default_and_writes_its_key_at_once(string key, int fresh, Func<int> get, Action<int> set)
    {
        using var f = new DataFixture();
        Assert.Equal(fresh, get());
        set(fresh == 1 ? 0 : 1);
        // No row writes -5, so a setter that failed to reach the store under this key would show
        // up here instead of passing as a default.
        Assert.Equal(fresh == 1 ? 0 : 1, f.Prefs.GetInt(key, -5));
        f.Prefs.SetInt(key, fresh); // nothing cached: the store's value is what the property says
        Assert.Equal(fresh, get());
    }

    [Fact]
    public void The_stored_version_is_text_and_booleans_are_ones_and_zeros()
    {
        using var f = new DataFixture();
        Assert.Equal("", DataManager.CurrentVersion);
        DataManager.CurrentVersion = "1.1.6";
        Assert.Equal("1.1.6", f.Prefs.GetString("currentVersion"));

        // The two reads disagree because the fallback is returned and not stored: the key is still
        // absent at the second call.
        Assert.True(PreferenceStoreExtra.GetBool("isNewUser", true));
        Assert.False(PreferenceStoreExtra.GetBool("isNewUser"));
        PreferenceStoreExtra.SetBool("isNewUser", false);
        Assert.False(PreferenceStoreExtra.GetBool("isNewUser", true));
        Assert.Equal(0, f.Prefs.GetInt("isNewUser", -1));
        DataManager.SetBoolean("x", true);
        Assert.True(PreferenceStoreExtra.GetBool("x"));
    }

    [Fact]
    public void Typed_values_round_trip_and_a_malformed_one_reads_as_the_default()
    {
        using var f = new DataFixture();
        PreferenceStoreExtra.SetVector3("v", new Vector3(1.5f, -2, 0.1f));
        Assert.Equal(new Vector3(1.5f, -2, 0.1f), PreferenceStoreExtra.GetVector3("v"));
        PreferenceStoreExtra.SetList("l", new List<int> { 3, 1 });
        Assert.Equal(new[] { 3, 1 }, PreferenceStoreExtra.GetList<int>("l"));

        // One bad component spoils the whole vector: the 1 and the 3 would parse, yet the result
        // is the fallback (1, 1, 1).
        f.Prefs.SetString("v", "1;x;3");
        Assert.Equal(Vector3.One, PreferenceStoreExtra.GetVector3("v", Vector3.One));
        f.Prefs.SetString("l", "{");
        Assert.Empty(PreferenceStoreExtra.GetList<int>("l"));
        Assert.Equal(2, f.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData("IsDoneTutItem", "garbage", 0, "holds the text \"garbage\" where a number belongs; it reads as 0")]
    [InlineData("themeType", "7", 1, "holds 7, outside 0 to 1; it reads as 1")]
    [InlineData("TotalLevelPassed", "-3", 0, "holds -3, outside 0 to 2147483647")]
    [InlineData("IsDoneTutScroll", "5", 0, "holds 5, outside 0 to 1; it reads as 0")]
    [InlineData("consentAnswer", "yes", -1, "holds the text \"yes\"")]
    [InlineData("some_new_key", "text", 5, "holds the text \"text\"")]
    [InlineData("TotalLevelPassed", "12", 12, null)]
    [InlineData("option_ui_select_item", "2", 2, null)]
    public void An_int_preference_holding_text_or_a_value_outside_its_range_reads_as_its_default_with_one_line(string key, string stored, int reads, string? line)
    {
        using var f = new DataFixture();
        PreferenceRanges.Install(f.World.Platform);
        // Numeric samples go in as ints and the rest as text under the same key, so "7" tests the
        // range and "garbage" tests the type.
        if (int.TryParse(stored, out int n)) f.Prefs.SetInt(key, n);
        else f.Prefs.SetString(key, stored);
        // The fallback matches what a rejected value must read as. For "12" it is 0, so reading 12
        // proves the stored number got through.
        int fallback = key switch { "themeType" => 1, "consentAnswer" => -1, "some_new_key" => 5, _ => 0 };
        Assert.Equal(reads, f.Prefs.GetInt(key, fallback));
        // The repeated read must give the same answer without a second log line, which
        // Assert.Single checks below.
        Assert.Equal(reads, f.Prefs.GetInt(key, fallback));
        var said = f.Log.Lines.Where(l => l.Message.Contains($"preference '{key}'")).ToList();
        if (line == null) Assert.Empty(said);
        else Assert.Contains(line, Assert.Single(said).Message);
    }

    [Fact]
    public void Every_flag_the_data_manager_keeps_has_its_range()
    {
        foreach (var row in IntFlags) Assert.True(PreferenceRanges.Local.ContainsKey((string)row[0]), (string)row[0]);
        // the remote table's numbers each carry one, its booleans are flags
        using var f = new DataFixture();
        foreach (var row in QuillmoorSDK.QM_RemoteConfig.Load()!.Data)
        {
            if (row.Type == QuillmoorSDK.RemoteConfigData.DATA_TYPE.BOOLEAN) Assert.Equal((0, 1), row.Range);
            if (row.Type != QuillmoorSDK.RemoteConfigData.DATA_TYPE.NUMBER) continue;
            int fallback = QuillmoorSDK.QM_Data.ParseIntDefault(row);
            // A number's own default must lie inside its range, bounds included, or a rejected
            // value would be replaced by another one out of range.
            Assert.True(row.Range is { } r && r.Min <= fallback && fallback <= r.Max, row.VariableName);
        }
    }
}
