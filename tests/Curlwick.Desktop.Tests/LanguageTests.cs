using System.Text.RegularExpressions;
using Curlwick.Art;
using Curlwick.Assets;
using Curlwick.Desktop.Rendering;
using Curlwick.Desktop.Window;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Photos;
using Curlwick.Tests;
using QuillmoorSDK;

namespace Curlwick.Desktop.Tests;

/// <summary>
/// Every label of the built game, in every language, measured with the bundled font as the window draws it:
/// each fits its box (shrunk no further than <see cref="Label.MinFit"/>), each game text is catalogued, and the
/// font and the window's glyph set hold every character the catalogues use.
/// </summary>
public sealed class LanguageTests
{
    private static readonly Lazy<FontTextMeasurer> Font = new(() => new FontTextMeasurer());

    /// <summary>Texts that are the same in every language: names and the brand.</summary>
    private static readonly HashSet<string> Untranslated = new(CharacterNames.All.Append("Curlwick").Append("AD"), StringComparer.Ordinal);

    private static (HeadlessHost Host, GameSession Session) Build(string language, int textSize = 100)
    {
        var root = Path.Combine(Path.GetTempPath(), "curlwick-lang-" + Guid.NewGuid().ToString("N")[..8]);
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ConsentManager.AnswerPreference, 1);
        prefs.SetString(Languages.Preference, language);
        prefs.SetInt(AccessSettings.TextSizePreference, textSize);
        var platform = new Platform { Log = new MemoryLog(), Random = new Rng(1), Preferences = prefs, Paths = AppPaths.Under(root), Environment = _ => null };
        var world = new World(platform) { TextMeasurer = Font.Value };
        var host = new HeadlessHost(world);
        World.Current = world;
        var session = GameSession.Create(world, BlankArt.Value, new SessionOptions { Seed = 1 });
        host.Step(2);
        return (host, session);
    }

    /// <summary>Every label with each text it can show (the texts set while playing put in turn).</summary>
    private static IEnumerable<(Label Label, string Text)> EveryText(World world)
    {
        var labels = world.Roots.SelectMany(r => r.GetComponentsInChildren<Label>(includeInactive: true)).ToList();
        foreach (var l in labels.Where(l => l.Text.Length > 0)) yield return (l, l.Text);
        var ui = GameManager.instance.uiController;
        foreach (var (label, variants) in Variants(ui))
        {
            if (label == null) continue;
            var keep = label.Text;
            foreach (var v in variants)
            {
                v(label);
                yield return (label, label.Text);
            }
            label.Text = keep;
        }
    }

    private static IEnumerable<(Label? Label, Action<Label>[] Variants)> Variants(UIController ui)
    {
        static Action<Label> Set(string s) => l => l.Text = s;
        var w = ui.popupWarning;
        yield return (w._textDes, [Set(w._textBackHome), Set(w._textCamera), Set(w._textReplay)]);
        var daily = ui.popupDaily;
        yield return (daily.comeBack, [Set(DailyUIController.TomorrowText), Set(DailyUIController.AllClaimedText)]);
        yield return (daily.itemDailyList[0].title, [Set(daily.itemDailyList[0].todayText)]);
        var camera = World.Current.Roots.Select(r => r.GetComponentInChildren<MobileCamera>(includeInactive: true)).FirstOrDefault(c => c != null);
        yield return (camera?.hint, [Set(MobileCamera.HintLive), Set(MobileCamera.HintStock)]);
        var card = World.Current.Roots.Select(r => r.GetComponentInChildren<HouseAdCard>(includeInactive: true)).First(c => c != null)!;
        var promos = Enumerable.Range(0, 4).Select(n => card.buildPromo(card.pictureHolder, n)).ToList();
        yield return (card.title, promos.Select(p => Set(p.Title)).ToArray());
        yield return (card.text, promos.Select(p => Set(p.Text)).ToArray());
        var page = World.Current.Roots.Select(r => r.GetComponentInChildren<Curlwick.Game.GameplayUi.PageTitle>(includeInactive: true)).FirstOrDefault(c => c != null);
        yield return (page?.label, Curlwick.Game.Scenes.Panels.PageTitles.Select(Set).ToArray());
        yield return (card.countdown, [l => l.SetText("Reward in {0}", 30), Set("Reward granted!")]);
    }

    [Fact]
    public void EveryGameTextIsInEveryCatalogue()
    {
        var (host, _) = Build("en");
        var english = Languages.Catalogue("en");
        var missing = EveryText(host.World).Where(t => t.Label.Translate).Select(t => t.Text).Where(t => !Untranslated.Contains(t) && !Regex.IsMatch(t, @"^[\d\s%:.]*$"))
            .Where(t => !english.ContainsKey(t) && !Patterns(english).Any(p => p.IsMatch(t))).Distinct().ToList();
        Assert.True(missing.Count == 0, "not catalogued:\n" + string.Join("\n", missing.Select(m => "  \"" + m.Replace("\n", "\\n") + "\"")));
        foreach (var code in Languages.Codes)
        {
            var cat = Languages.Catalogue(code);
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), cat.Keys.Order(StringComparer.Ordinal));
            foreach (var (k, v) in cat)
            {
                Assert.False(string.IsNullOrWhiteSpace(v), $"{code}: empty text for '{k}'");
                Assert.Equal(Holes(k), Holes(v));
            }
        }
        foreach (var (k, v) in english) Assert.Equal(k, v);
    }

    private static string Holes(string s) => string.Join(",", Regex.Matches(s, @"\{\d+\}").Select(m => m.Value).Order());

    private static IEnumerable<Regex> Patterns(IReadOnlyDictionary<string, string> cat) =>
        cat.Keys.Where(k => k.Contains('{')).Select(k => new Regex("^" + Regex.Replace(Regex.Escape(k), @"\\\{\d+}", @".+") + "$"));

    public static TheoryData<string, int> LanguagesAndSizes()
    {
        var d = new TheoryData<string, int>();
        foreach (var c in Languages.Codes) d.Add(c, 100);
        foreach (var c in Languages.Codes) d.Add(c, 150);
        return d;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void EveryLabelFitsItsBox(string language, int textSize)
    {
        var (host, _) = Build(language, textSize);
        var title = GameManager.instance.uiController.popupSetting.Node.FindDeep("title")!.GetComponent<Label>()!;
        Assert.Equal(Languages.Catalogue(language)["Settings"], title.Shown);
        var cut = new List<string>();
        foreach (var (label, text) in EveryText(host.World))
        {
            if (label.Overflows) cut.Add($"{label.Node.Path}: '{label.Shown}' ({label.Rect.Rect.Width:0}x{label.Rect.Rect.Height:0} at {label.FontSize})");
        }
        Assert.True(cut.Count == 0, $"{language} at {textSize} %: cut or overflowing:\n" + string.Join("\n", cut.Distinct()));
    }

    [Fact]
    public void EnglishLabelsKeepTheirDesignedSize()
    {
        var (host, _) = Build("en");
        var shrunk = EveryText(host.World).Where(t => t.Label.ShownSize < t.Label.FontSize - 0.01f)
            .Select(t => $"{t.Label.Node.Path}: '{t.Text}' {t.Label.ShownSize:0.0} < {t.Label.FontSize}").Distinct().ToList();
        Assert.True(shrunk.Count == 0, "English labels shrunk:\n" + string.Join("\n", shrunk));
    }

    [Fact]
    public void TheFontAndTheWindowsGlyphsCoverEveryCatalogue()
    {
        var glyphs = RaylibFont.Codepoints().ToHashSet();
        foreach (var code in Languages.Codes)
            foreach (var (_, text) in Languages.Catalogue(code))
            {
                Assert.True(Font.Value.Covers(text, out var missing), $"{code}: the font has no '{missing}' (in '{text}')");
                var outside = text.Where(c => c != '\n' && !glyphs.Contains(c)).ToArray();
                Assert.True(outside.Length == 0, $"{code}: the window's glyph set lacks '{new string(outside)}' (in '{text}')");
            }
        foreach (var code in Languages.Codes)
            Assert.True(Font.Value.Covers(Languages.NameOf(code), out var m), m);
    }
}
