/*
 * Switches each accessibility setting on or off in a running salon scene and checks what the
 * player would see. With builds the scene and applies the setting; the tests then trigger an
 * effect, step frames and read nodes, labels or particle counts. Most checks compare against the
 * setting itself, so one body covers both cases and the off rows prove that the aid stays away.
 */
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Tests.Pages;

namespace Curlwick.Game.Tests.Access;

/// <summary>What the eyes, ears and motion settings make the scene do, each on and off.</summary>
public sealed class AccessAidsTests
{
    /// <summary>
    /// Sets the preference after the scene is built and then steps a frame, so the tests cover a
    /// change made during play, not one read at start-up.
    /// </summary>
    private static PagesFixture With(string key, bool on, bool tutorialsDone = true)
    {
        var f = new PagesFixture(tutorialsDone: tutorialsDone);
        AccessSettings.Set(f.World, key, on);
        f.Level.Host.Step();
        return f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionCalmsBouncesSnowAndFireworks(bool on)
    {
        var f = With(AccessSettings.ReducedMotionPreference, on);
        var w = f.World;
        // a bounce: an OutBack pop overshoots its end only with motion on
        var probe = new Curlwick.Engine.Scene.Node(w, "probe");
        probe.LocalScale = new System.Numerics.Vector3(0.1f);
        float most = 0;
        probe.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack);
        // The highest scale is recorded on every frame because the tween settles at 1 in both
        // cases; an overshoot shows only on the way.
        for (int i = 0; i < 40; i++) { f.Level.Host.Step(); most = Math.Max(most, probe.LocalScale.X); }
        Assert.Equal(!on, most > 1.01f);

        // snow falls with the Christmas look only while motion is on, and follows the switch at once
        var gc = f.Level.Gc;
        gc.ShowHideSnow(true);
        Assert.Equal(!on, gc.snow1.ActiveSelf && gc.snow2.ActiveSelf);
        // Flips the setting without calling ShowHideSnow again, so the snow has to react to the
        // change by itself. The next Set restores the value the fireworks checks rely on.
        AccessSettings.Set(w, AccessSettings.ReducedMotionPreference, !on);
        Assert.Equal(on, gc.snow1.ActiveSelf);
        AccessSettings.Set(w, AccessSettings.ReducedMotionPreference, on);

        // the result's fireworks: a still burst (lit, unmoving) or flying sparks
        w.Platform.Photos = new Curlwick.Engine.Platform.MemoryPhotoService();
        UserData.Instance.isShowCameraWarning = false;
        f.Swiper.HandleTakePicture();
        gc.pictureScore = 70;
        f.Screen.CaptureFunc();
        f.Level.Host.Run(2.2f);
        Assert.True(gc.fireWork.ActiveSelf);
        var bursts = gc.fireWork.GetComponentsInChildren<ParticleSystem>();
        // Two counts 1.5 s apart tell the cases apart: a still burst holds exactly StillSparks
        // particles per system both times, while flying sparks change in number.
        int before = bursts.Sum(p => p.ParticleCount);
        f.Level.Host.Run(1.5f);
        int after = bursts.Sum(p => p.ParticleCount);
        if (on)
        {
            Assert.Equal(bursts.Count * AccessSettings.StillSparks, before);
            Assert.Equal(before, after);
        }
        else Assert.NotEqual(before, after);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionKeepsARefusedArrowStill(bool on)
    {
        // With the tutorial unfinished, the next arrow refuses the click, which is the case under
        // test.
        var f = With(AccessSettings.ReducedMotionPreference, on, tutorialsDone: false);
        var arrow = f.Swiper.btnNext!.Node.GetComponent<RectTransform>()!;
        var rest = arrow.AnchoredPosition;
        Assert.True(f.Tutorial.isTutOn);
        f.Swiper.OnClickNext();
        float most = 0;
        // Keeps the largest sideways shift, since the arrow may be back at rest by the last frame.
        for (int i = 0; i < 20; i++) { f.Level.Host.Step(); most = Math.Max(most, Math.Abs(arrow.AnchoredPosition.X - rest.X)); }
        Assert.Equal(!on, most > 1f);
    }

    [Theory]
    [InlineData(false, "en", null)]
    [InlineData(true, "en", "Copper red")]
    [InlineData(true, "fr", "Roux cuivré")]
    public void ColourNamesShowTheSpraysNameOnFocusAndHoverAndItsMark(bool on, string language, string? shown)
    {
        var f = With(AccessSettings.ColourNamesPreference, on);
        var w = f.World;
        w.Platform.Preferences.SetString(Languages.Preference, language);
        Languages.Apply(w);
        f.GoTo(4);
        var tip = w.Find("colourNameTip", true)!;
        var name = tip.FindDeep("colourName")!.GetComponent<Label>()!;
        var spray = f.Tool(ITEM_TYPE.color_5).Node;
        // Focus alone must bring up the tip. It is cleared before the hover check, so that the
        // pointer alone names the other can.
        w.Focus.Set(spray);
        f.Level.Host.Step();
        Assert.Equal(shown != null, tip.ActiveSelf);
        if (shown != null) Assert.Equal(shown, name.Shown);
        // above the can it names
        if (on) Assert.True(tip.GetComponent<RectTransform>()!.WorldRect.Min.Y >= spray.GetComponent<RectTransform>()!.WorldRect.Max.Y - 1);

        // the pointer over another can names that one
        w.Focus.Set(null);
        var p = f.Where(ITEM_TYPE.color_3.ToString());
        f.Level.Host.Pending.Position = f.Level.ToScreen(p.X, p.Y);
        f.Level.Host.Step(2);
        Assert.Equal(on, tip.ActiveSelf);
        // Text matches the entry in Names in the French row too, while Shown, checked above,
        // carries the translated name.
        if (on) Assert.Equal(ColourNameTip.Names[3], name.Text);

        // every can carries its mark while the setting is on, and no two marks are alike
        var marks = Enumerable.Range(0, Curlwick.Assets.HairPalette.Count)
            .Select(c => f.Tool(ITEM_TYPE.color_0 + c).Node.FindDeep("colourMark")!).ToList();
        // Cans are found by adding the palette index to color_0, so the colour items must stay
        // consecutive and in palette order.
        Assert.All(marks, m => Assert.Equal(on, m.ActiveSelf));
        // Patterns and names are compared in the off row as well, as neither depends on the
        // setting. A new palette colour needs its own pattern and its own name.
        Assert.Equal(marks.Count, Enumerable.Range(0, marks.Count).Select(ColourNameTip.Pattern).Distinct().Count());
        Assert.Equal(marks.Count, ColourNameTip.Names.Distinct().Count());
    }

    [Theory]
    // setting, clip -> caption
    [InlineData(false, "HairDryer", null)]
    [InlineData(true, "HairDryer", "dryer whirs")]
    [InlineData(true, "Happy2", "giggles")]
    [InlineData(true, "SurpriseMale", "gasps")]
    [InlineData(true, "Button", null)]
    public void CaptionsNameTheVoicesAndToolsAboveTheToolPanelForAMoment(bool on, string clip, string? caption)
    {
        var f = With(AccessSettings.CaptionsPreference, on);
        var line = f.World.Services.Get<CaptionLine>()!;
        AudioManager.inst.Play(clip, 1f, false);
        f.Level.Host.Step();
        Assert.Equal(caption, line.Showing);
        // Rows without a caption stop here: there is no line to place or time out.
        if (caption == null) return;
        // styling: above the tool panel, clear of its tools, arrows and page dots
        var band = line.line.GetComponent<RectTransform>()!.WorldRect;
        // Controls that are not found in the scene are skipped; those present must lie wholly
        // below the caption.
        foreach (var n in new[] { "btnNext", "btnPrevious", "pageDots" }.Select(x => f.World.Find(x)).Where(n => n != null))
            Assert.True(band.Min.Y > n!.GetComponent<RectTransform>()!.WorldRect.Max.Y, $"the caption covers {n.Name}");
        Assert.True(band.Min.Y > f.Tool(ITEM_TYPE.shampoo).Node.GetComponent<RectTransform>()!.WorldRect.Max.Y);
        // Runs 0.2 s past the display time, so the caption must have cleared itself.
        f.Level.Host.Run(CaptionLine.ShowSeconds + 0.2f);
        Assert.Null(line.Showing);
    }
}
