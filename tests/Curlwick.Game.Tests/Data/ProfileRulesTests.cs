/*
 * Checks the rules a player profile applies by itself: the day change, the character order taken
 * from remote values, and video unlocks that expire. Tests set the fixture's clock or preferences,
 * call a rule on UserData, then look at its fields, the log and whether a save file exists. Where
 * a value must outlast the session, f.Relaunch().Profile() loads it again from disk. Two day rules
 * live side by side: ResetDataNewDay uses lastDayLogin2, while CheckNewDay and SaveNewDayToLastDay
 * go with lastDayLogin.
 */
using Curlwick.Engine.Platform;
using Curlwick.Game.Definitions;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Data;

public class ProfileRulesTests
{
    /// <summary>
    /// A reset happens when the stored day number differs from today's: 5 against the 6th resets, 5
    /// against the 5th of another month does not. Zero matches no calendar day, so a profile
    /// holding it resets on any date.
    /// </summary>
    [Theory]
    [InlineData(0, "2024-03-05", true)]
    [InlineData(5, "2024-03-05", false)]
    [InlineData(5, "2024-03-06", true)]
    [InlineData(5, "2023-11-05", false)] // same day of an earlier month: not a new day
    [InlineData(31, "2024-04-01", true)]
    public void The_daily_reset_compares_the_day_of_the_month_only(int lastReset, string today, bool resets)
    {
        using var f = new DataFixture(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture));
        var u = f.Profile();
        u.lastDayLogin2 = lastReset;
        // Set so that a reset has something to clear; if it is still true afterwards, no reset
        // ran.
        u.isClaimDailyReward = true;
        u.ResetDataNewDay();
        Assert.Equal(resets, !u.isClaimDailyReward);
        Assert.Equal(resets, u.firstTimeLoginPerDay);
        Assert.Equal(resets ? f.Clock.Now.Day : lastReset, u.lastDayLogin2);
        Assert.Equal(resets, File.Exists(f.SavePath)); // a reset saves, nothing else here does
    }

    [Fact]
    public void A_claim_marks_today_and_any_other_date_is_a_new_day()
    {
        using var f = new DataFixture(new DateTime(2024, 3, 5));
        var u = f.Profile();
        Assert.True(u.CheckNewDay());
        u.SaveNewDayToLastDay();
        Assert.Equal(5, u.lastDayLogin);
        Assert.False(u.CheckNewDay());
        f.Clock.Now = new DateTime(2024, 3, 5, 23, 59, 0);
        Assert.False(u.CheckNewDay());
        // the same day of the month a month later is a new day too
        f.Clock.Now = new DateTime(2024, 4, 5);
        // lastDayLogin still holds 5 and today is a 5th, so the day number alone could not give
        // this answer; the claim has to remember more of the date.
        Assert.True(u.CheckNewDay());
        Assert.Equal(5, u.lastDayLogin); // the save keeps its day of the month
        f.Clock.Now = new DateTime(2024, 4, 6);
        Assert.True(u.CheckNewDay());
    }

    /// <summary>
    /// A null list means the remote text is not used and the old order stays, while an empty list
    /// is a valid order. A null warning means the log must hold no warning at all: blank text is
    /// passed over silently, broken text is reported.
    /// </summary>
    [Theory]
    [InlineData("{\"listCharacterPriority\":[3,1]}", new[] { 3, 1 }, null)]
    [InlineData("{\"listCharacterPriority\":[]}", new int[0], null)]
    [InlineData("{\"listCharacterPriority\":[14,7,100,0]}", new[] { 14, 7, 100, 0 }, null)]
    [InlineData("{\"listCharacterPriority\":[14,42,-1,0]}", new[] { 14, 0 }, "ignored ids that are no character: 42, -1")]
    [InlineData("", null, null)]
    [InlineData("   ", null, null)]
    [InlineData("{\"listCharacterPriority\":[3,", null, "not a priority list")]
    [InlineData("[3,1]", null, "not a priority list")]
    [InlineData("{\"listCharacterPriority\":\"3,1\"}", null, "not a priority list")]
    [InlineData("{\"other\":[3,1]}", null, "no listCharacterPriority")]
    [InlineData("null", null, "no listCharacterPriority")]
    public void The_remote_priority_replaces_the_list_when_it_is_one(string text, int[]? expected, string? warning)
    {
        using var f = new DataFixture();
        f.Prefs.SetString("random_priority", text);
        var u = f.Profile();
        u.listCharPriority = new[] { 5, 4 };
        u.LoadCharPriorityData();

        if (!string.IsNullOrWhiteSpace(text)) Assert.True(f.Log.Contains("remote values: character order " + text));
        Assert.Equal(expected ?? new[] { 5, 4 }, u.listCharPriority);
        // Accepting the text saves the profile at once; otherwise no file appears.
        Assert.Equal(expected != null, File.Exists(f.SavePath));
        if (expected != null) Assert.Equal(expected, f.Relaunch().Profile().listCharPriority);
        if (warning != null) Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(warning));
        else Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    private static void UnlockFirstGlasses(UserData u)
    {
        u.glassesLockVideo[0] = -1; // what a rewarded video does in the bag
        u.saveData();
    }

    [Fact]
    public void Video_unlocks_last_the_launch_unless_rewards_are_permanent()
    {
        using var f = new DataFixture();
        var u = f.Profile();
        // The first level start of a launch restores the lock lists. Later calls in the same
        // launch leave them alone, which is why the unlock made below survives the second call.
        u.ResetVideoRewardData(); // level 1
        UnlockFirstGlasses(u);
        u.ResetVideoRewardData(); // level 2, same launch
        Assert.Equal(-1, u.glassesLockVideo[0]);
        Assert.Equal(5, Configs.GLASSES_LOCK_VIDEO[0]); // the shipped table is not edited

        var next = f.Relaunch().Profile();
        Assert.Equal(-1, next.glassesLockVideo[0]); // as saved, until a level starts
        next.ResetVideoRewardData();
        // Starting a level in the new launch brings the shipped numbers back: index 0 goes from
        // the saved -1 to 5.
        Assert.Equal(Configs.GLASSES_LOCK_VIDEO, next.glassesLockVideo);
        Assert.Equal(Configs.BACKGROUND_LOCK_VIDEO, next.backgroundLockVideo);
    }

    [Fact]
    public void With_permanent_rewards_a_video_unlock_survives_restarts()
    {
        using var f = new DataFixture();
        // With this preference at 1, the first level start of the next launch does not undo the
        // unlock, so the saved -1 stays.
        f.Prefs.SetInt("permanent_reward", 1);
        var u = f.Profile();
        u.ResetVideoRewardData();
        UnlockFirstGlasses(u);

        var next = f.Relaunch().Profile();
        next.ResetVideoRewardData();
        Assert.Equal(-1, next.glassesLockVideo[0]);
    }

    [Fact]
    public void The_profile_answers_for_remove_ads_and_keeps_the_reminder_position()
    {
        using var f = new DataFixture();
        var u = f.Profile();
        Assert.False(MediationManager.IsBoughtRemoveAds());
        u.isBoughtRemoveAds = true;
        Assert.True(MediationManager.IsBoughtRemoveAds());

        Assert.Equal(0, u.CountNotifyId);
        u.CountNotifyId = 3;
        Assert.Equal(3, f.Prefs.GetInt("countNotifyId"));
        Assert.Same(u.isNewHat, u.GetDataAccNew(ACCESSORIES_TYPE.hat));
        Assert.Null(u.GetDataAccNew((ACCESSORIES_TYPE)9));
    }

    [Fact]
    public void The_dump_holds_every_field_under_its_own_name()
    {
        using var f = new DataFixture();
        var json = f.Profile().ToJson();
        foreach (var name in new[] { "onSound", "isNewXoan1New", "listCharPriority", "lastDayLogin2", "clothesLockVideo", "CountNotifyId" })
            Assert.True(json.ContainsKey(name), name);
        Assert.Equal(14, json["clothesLockVideo"]!.AsArray().Count);
        // CountNotifyId lives in the preferences and not in the save record, hence the extra key.
        Assert.Equal(PlayerData.Members.Count + 1, json.Count); // the same fields as the record, and the reminder position
    }
}
