/*
 * Tests the ways to a photo from the styling screen: the camera button, the warning that may come
 * first, and the C key. Styling builds a screen with a chosen warning flag and remote switch; the
 * cases then click nodes or send keys and check whether a capture began. Two nodes share the name
 * btnCapture, one on the styling screen and one in the photo step, so ShownCapture tells which is
 * on screen. The button's sound in the audio history separates a real button press from the key.
 */
using Curlwick.Engine.Platform;
using Curlwick.Game.MetaUi;

namespace Curlwick.Game.Tests.Pages;

/// <summary>The styling screen's camera button, its warning, and the C key in both remote modes.</summary>
public class CameraButtonTests
{
    /// <summary>
    /// The switch is written after the fixture is built, because the start-up copy of remote values
    /// writes every key and would replace an earlier value.
    /// </summary>
    private static PagesFixture Styling(bool warn, bool toPhotoStep = true, bool tutorialsDone = true)
    {
        var f = new PagesFixture(tutorialsDone: tutorialsDone);
        f.World.Platform.Photos = new MemoryPhotoService();
        f.World.Platform.Preferences.SetInt("change_logic_button_take_picture", toPhotoStep ? 1 : 0);
        UserData.Instance.isShowCameraWarning = warn;
        return f;
    }

    private static UIController Ui => GameManager.instance.uiController;

    private static bool Warning(PagesFixture f) => f.Active("popupWarning");

    /// <summary>Only one node named btnCapture is on screen, and it is the one a script would press.</summary>
    private static string ShownCapture(PagesFixture f)
    {
        var shown = new[] { "Canvas/GamePlayUI/btnCapture", "Canvas/GamePlayUI/ChangeBgHolder/btnCapture" }
            .Where(p => f.World.Find(p) is { ActiveInHierarchy: true }).ToArray();
        // Fails when both buttons show as well as when neither does. The next check makes sure
        // that a search by bare name finds the visible one, which the clicks in these tests depend
        // on.
        Assert.Single(shown);
        Assert.Same(f.World.Find(shown[0]), f.World.Find("btnCapture"));
        return shown[0].Contains("ChangeBgHolder") ? "photoStep" : "styling";
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_button_asks_first_while_the_flag_is_set_and_its_confirm_takes_the_photo(bool warn)
    {
        var f = Styling(warn);
        Assert.Equal("styling", ShownCapture(f));
        f.Click("btnCapture");
        Assert.Contains("play Button", AudioManager.inst.History);
        // With the flag set, the click only opens the warning, and capturing starts at the
        // confirm. With it clear, the same click starts the capture directly.
        Assert.Equal(warn, Warning(f));
        if (warn)
        {
            Assert.False(f.Screen.IsCapturing);
            Assert.Equal(Ui.popupWarning._textCamera, Ui.popupWarning._textDes.Text);
            Assert.True(f.Active("checkRow1"));
            f.Level.Host.Run(0.4f);
            f.Click("btnConfirm");
        }
        Assert.True(f.Screen.IsCapturing);
        Assert.Contains("ev_camera_click", f.Level.AnalyticsNames);
        // The capture takes time: IsCapturing is true right after the click, and the host has to
        // run on before the photo is ready and the result shows.
        f.Level.Host.Run(2f);
        Assert.True(f.Screen.photoReady);
        Assert.True(f.Screen.IsResultShowing);
        Assert.False(f.Active("btnCapture")); // the result has no camera
    }

    [Fact]
    public void The_warnings_box_stops_the_asking_for_good_and_no_closes_it_without_a_photo()
    {
        var f = Styling(warn: true);
        f.Click("btnCapture");
        f.Level.Host.Run(0.4f);
        f.Click("btnClose");
        f.Level.Host.Run(0.6f);
        Assert.False(Warning(f));
        Assert.False(f.Screen.IsCapturing);
        // Declining the photo must leave the level running, so that styling can go on.
        Assert.True(f.Level.Gc.IsStart);

        f.Click("btnCapture");
        f.Level.Host.Run(0.4f);
        f.Click("Canvas/popupWarning/panel/checkRow1/checkBox");
        // Ticking the box clears the flag in memory and in the save at once, before the confirm is
        // pressed.
        Assert.False(UserData.Instance.isShowCameraWarning);
        Assert.False(SaveSystem.loadPlayer()!.isShowCameraWarning);
        f.Click("btnConfirm");
        Assert.True(f.Screen.IsCapturing);
        f.Level.Host.Run(2f);
        // Going back from the result shows the styling camera again, and its next press must
        // capture without asking.
        f.Screen.OnClickBack();
        Assert.Equal("styling", ShownCapture(f));
        f.Click("btnCapture");
        Assert.False(Warning(f));
        Assert.True(f.Screen.IsCapturing);
    }

    [Fact]
    public void The_camera_button_does_nothing_while_a_tutorial_shows()
    {
        // The warning flag is set, so its absence after the click is due to the tutorial. The
        // press must be dropped before even its sound plays.
        var f = Styling(warn: true, tutorialsDone: false);
        Assert.True(f.Tutorial.isTutOn);
        f.Click("btnCapture");
        Assert.False(Warning(f));
        Assert.False(f.Screen.IsCapturing);
        Assert.DoesNotContain("play Button", AudioManager.inst.History);
    }

    [Theory]
    // the remote switch on: the C key goes to the photo step, whose own shutter then takes the photo at once
    [InlineData(true, true)]
    [InlineData(true, false)]
    // off: the C key is the camera button without its sound, warning included
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_c_key_goes_to_the_photo_step_or_takes_the_photo_as_the_remote_value_says(bool toPhotoStep, bool warn)
    {
        var f = Styling(warn, toPhotoStep);
        f.Level.Session.Key("C");
        // With the switch on, the key only opens the photo step, and the shutter there skips the
        // warning even when its flag is set. So both values of warn expect the same results in
        // this branch.
        if (toPhotoStep)
        {
            Assert.True(f.Screen.ChangeBgHolder!.Node.ActiveInHierarchy);
            Assert.False(f.Screen.IsCapturing);
            Assert.False(Warning(f));
            Assert.Equal("photoStep", ShownCapture(f));
            f.Click("btnCapture");
            Assert.False(Warning(f));
            Assert.True(f.Screen.IsCapturing);
            return;
        }
        Assert.False(f.Screen.ChangeBgHolder!.Node.ActiveInHierarchy);
        Assert.Equal(warn, Warning(f));
        // With the switch off, exactly one of the two happens: the warning opens when the flag is
        // set, or the capture starts when it is not.
        Assert.Equal(!warn, f.Screen.IsCapturing);
        Assert.DoesNotContain("play Button", AudioManager.inst.History);
    }

    [Fact]
    public void The_c_key_is_the_styling_screens_only()
    {
        // The remote switch keeps its default of on here, so the first accepted C opens the photo
        // step and the second takes the photo.
        var f = Styling(warn: false);
        // a dialog open over styling: not for the key
        Ui.ShowPopupSetting();
        f.Level.Session.Key("C");
        Assert.False(f.Screen.ChangeBgHolder!.Node.ActiveInHierarchy);
        Ui.popupSetting.Node.SetActive(false);
        // in the photo step the key is the shutter's (its camera button shows), not a second quick photo
        f.Level.Session.Key("C");
        Assert.True(f.Screen.ChangeBgHolder!.Node.ActiveInHierarchy);
        Assert.False(f.Screen.IsCapturing);
        f.Level.Session.Key("C");
        Assert.True(f.Screen.IsCapturing);
    }
}
