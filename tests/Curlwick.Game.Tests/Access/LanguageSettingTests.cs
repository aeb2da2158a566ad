/*
 * Checks how the shown language and the text size are chosen, stored and applied to labels. The
 * first test calls the environment lookup alone with a fake variable source, while the others
 * start a whole LaunchFixture and work through its world, preferences and settings popup. In
 * those, the fake environment is set before the language is read or applied, and the popup is
 * stepped for 30 frames before its labels are read.
 */
using Curlwick.Engine.Ui;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Tests.Launch;

namespace Curlwick.Game.Tests.Access;

public sealed class LanguageSettingTests
{
    /// <summary>
    /// The rows fix the order of precedence. LC_ALL beats LC_MESSAGES, which beats LANG, and a
    /// LANGUAGE list is tried entry by entry before them: "ja:fr:de" skips the unsupported ja and
    /// gives fr. When the list has no match, as with "ja" alone, LANG decides. LC_ALL set to "C"
    /// switches the list off, so "de" still gives en.
    /// </summary>
    [Theory]
    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG -> shown
    [InlineData(null, null, null, null, "en")]
    [InlineData(null, null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, null, "pt_BR.UTF-8", "pt-BR")]
    [InlineData(null, null, null, "pt_PT.UTF-8", "pt-BR")]
    [InlineData(null, null, null, "es_MX", "es")]
    [InlineData(null, null, null, "ja_JP.UTF-8", "en")]
    [InlineData(null, null, "fr_CA.UTF-8", "de_DE.UTF-8", "fr")]
    [InlineData(null, "es_ES.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "es")]
    [InlineData("ja:fr:de", null, null, "en_US.UTF-8", "fr")]
    [InlineData("pt_BR", null, null, "de_DE.UTF-8", "pt-BR")]
    [InlineData("de", "C", null, null, "en")]
    [InlineData("ja", null, null, "de_DE@euro", "de")]
    public void TheEnvironmentChoosesTheLanguage(string? language, string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // An unset variable reads as null, and so does a name missing from the dictionary, so the
        // real environment of the machine cannot leak in.
        Assert.Equal(expected, Languages.FromEnvironment(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void TheStoredChoiceWinsAndABadOneFollowsTheEnvironment()
    {
        using var f = new LaunchFixture();
        f.World.Platform.Environment = k => k == "LANG" ? "fr_FR.UTF-8" : null;
        Assert.Equal("fr", Languages.Current(f.World));
        f.Prefs.SetString(Languages.Preference, "de");
        Assert.Equal("de", Languages.Current(f.World));
        // An unknown stored code must not stick or fall to English: the French environment has to
        // win again, with a log line naming the bad value.
        f.Prefs.SetString(Languages.Preference, "klingon");
        f.Log.Expect("preference language='klingon'");
        Assert.Equal("fr", Languages.Current(f.World));
    }

    [Fact]
    public void TheSettingsRowChangesTheLanguageAtOnceAndKeepsIt()
    {
        using var f = new LaunchFixture();
        // With no variables set the start language is English on any machine, which the first
        // assertions and the click order below depend on.
        f.World.Platform.Environment = _ => null;
        Languages.Apply(f.World);
        var ui = GameManager.instance.uiController;
        ui.ShowPopupSetting();
        f.Host.Step(30);
        var s = ui.popupSetting;
        var title = s.Node.FindDeep("title")!.GetComponent<Label>()!;
        // This label belongs to the daily popup, so the test also proves that a change reaches
        // labels outside the settings popup.
        var day = ui.popupDaily.itemDailyList[1].title;
        Assert.Equal("Settings", title.Shown);
        Assert.Equal("English", s.languageName!.Shown);

        // One click moves from en to es; the loop further down walks the rest of the ring, fr, de,
        // pt-BR and back to en.
        s.OnClickLanguage();
        f.Host.Step();
        Assert.Equal("es", f.Prefs.GetString(Languages.Preference, ""));
        Assert.Equal("Ajustes", title.Shown);
        Assert.Equal("Español", s.languageName.Shown);
        Assert.Equal("Día 2", day.Shown);
        // the code and the dump's English keys stay English
        Assert.Equal("Settings", title.Text);
        Assert.Equal("Day 2", day.Text);
        var dumped = Curlwick.Engine.Ui.UiQuery.Dump(f.World).ToJsonString();
        Assert.Contains("Ajustes", dumped);

        // No frame is stepped between these clicks, so the preference must already be written when
        // the click returns.
        foreach (var expected in new[] { "fr", "de", "pt-BR", "en" })
        {
            s.OnClickLanguage();
            Assert.Equal(expected, f.Prefs.GetString(Languages.Preference, ""));
        }
        Assert.Equal("Settings", title.Shown);
    }

    [Fact]
    public void TextSizeGrowsLabelsThatHaveRoomAndCycles()
    {
        using var f = new LaunchFixture();
        var ui = GameManager.instance.uiController;
        ui.ShowPopupSetting();
        f.Host.Step(30);
        var s = ui.popupSetting;
        // The measured label sits in another popup than the button, so the size has to reach
        // labels beyond the settings.
        var note = ui.popupRating.Node.FindDeep("text")!.GetComponent<Label>()!;
        float before = note.ShownSize;
        s.OnClickTextSize();
        Assert.Equal(125, f.Prefs.GetInt(AccessSettings.TextSizePreference, 0));
        Assert.True(note.ShownSize > before);
        Assert.Equal("125 %", s.textSizeName!.Shown);
        s.OnClickTextSize();
        s.OnClickTextSize();
        Assert.Equal(100, f.Prefs.GetInt(AccessSettings.TextSizePreference, 0));
        // Exact equality after the full cycle of three clicks: a size scaled from the previous
        // size instead of the base could drift and fail here.
        Assert.Equal(before, note.ShownSize);
    }
}
