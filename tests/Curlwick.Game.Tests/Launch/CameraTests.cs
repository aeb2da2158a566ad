/*
 * Drives the selfie camera through a launched game and checks which webcam is picked, how its
 * preview is turned and scaled, and what the shutter hands to the level. Open swaps the platform's
 * camera source for fixed devices and sets the stored preference before it presses btnCamera,
 * because the choice of webcam depends on both. It returns the fixture with the MobileCamera and
 * the source, so a test can look at the screen, the feed and the list of opened feeds together.
 * The caller owns the fixture and disposes it.
 */
using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Game.Definitions;
using Curlwick.Game.Photos;
using Device = Curlwick.Engine.Platform.StillCameraSource.Device;

namespace Curlwick.Game.Tests.Launch;

public class CameraTests
{
    /// <summary>
    /// Holds 32 bytes counting from 0 to 31, four for each of the 4 x 2 pixels. The sides differ on
    /// purpose: a quarter turn shows up as a 2 x 4 picture in the shutter test.
    /// </summary>
    private static readonly byte[] Frame4x2 = Enumerable.Range(0, 4 * 2 * 4).Select(i => (byte)i).ToArray();

    /// <summary>
    /// A null preference leaves the setting unwritten, and passing no devices gives a source
    /// without cameras. Both are cases the tests rely on.
    /// </summary>
    private static (LaunchFixture F, MobileCamera Cam, StillCameraSource Source) Open(string? preference, params Device[] devices)
    {
        var f = new LaunchFixture(remote: new() { ["gameplay_new"] = 0 }).Loaded();
        var source = new StillCameraSource(devices);
        f.World.Platform.Cameras = source;
        if (preference != null) f.Prefs.SetString(MobileCamera.CameraPreference, preference);
        f.Ui.popupDaily.Node.SetActive(false);
        f.Click("btnCamera");
        f.Frames(2);
        return (f, f.Home.camNode!.GetComponent<MobileCamera>()!, source);
    }

    [Fact]
    public void The_selfie_card_at_the_end_of_the_list_opens_the_camera_and_reports_its_press()
    {
        using var f = new LaunchFixture(remote: new() { ["gameplay_new"] = 0 }).Loaded();
        f.World.Platform.Cameras = new StillCameraSource(new Device("Laptop cam", Frame4x2, 4, 2));
        f.Ui.popupDaily.Node.SetActive(false);
        // Position 1 is the far end of the list, where the selfie card lies; the frames that
        // follow let the focus zone take notice before her picture is checked.
        f.Home.scroll.HorizontalNormalizedPosition = 1;
        f.Frames(3);
        Assert.True(f.Active("selfieFace")); // in the focus zone, her picture shows
        f.Click("card_100");
        f.Frames(2);
        Assert.True(f.Active("cameraUI"));
        // With no webcam this expression is null, and Assert.True fails on null just as it does on
        // false.
        Assert.True(f.Home.camNode!.GetComponent<MobileCamera>()!.webCam?.IsPlaying);
        Assert.Single(f.AnalyticsNames, n => n == "ev_selfie_click");
        Assert.Equal(-1, f.Level.charIDChoice); // no level starts
        // back home, then a second press within 2 s is ignored
        f.Click("btnCameraBack");
        f.Click("card_100");
        Assert.False(f.Active("cameraUI"));
        // The wait ends just beyond the 2 s window, so the same press that was ignored now counts.
        f.Seconds(2.1f);
        f.Click("card_100");
        Assert.True(f.Active("cameraUI"));
    }

    /// <summary>
    /// Each row gives the stored name, the connected devices, the device expected to play (null for
    /// none) and a piece of the log line. A device with a null frame is connected but silent. The
    /// last two rows differ in the log alone: an empty list and a list of silent devices both leave
    /// the player without a webcam.
    /// </summary>
    public static TheoryData<string?, Device[], string?, string?> Choices => new()
    {
        // the named webcam wins even when another comes first
        { "Desk cam", [new("Laptop cam", Frame4x2, 4, 2), new("Desk cam", Frame4x2, 4, 2)], "Desk cam", "WebCam Name:Desk cam   Webcam Index:1" },
        // without a name: the first one that sends pictures
        { null, [new("IR sensor", null, 4, 2), new("Laptop cam", Frame4x2, 4, 2)], "Laptop cam", "IR sensor delivers no picture" },
        // a name that is not plugged in falls back to the others
        { "Gone cam", [new("Laptop cam", Frame4x2, 4, 2)], "Laptop cam", "\"Gone cam\" is not connected" },
        { null, [], null, "can not found any camera!" },
        { null, [new("IR sensor", null, 4, 2)], null, "can not found your camera name!" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_webcam_is_the_named_one_else_the_first_that_delivers(string? preference, Device[] devices, string? chosen, string? logLine)
    {
        var (f, cam, source) = Open(preference, devices);
        using var _ = f;
        Assert.True(f.Active("cameraUI"));
        Assert.Equal(chosen != null, cam.isHaveCam);
        Assert.Equal(chosen, cam.webCam?.Device);
        // When no webcam is chosen webCam is null, which the fallback turns into false, so one
        // comparison covers the rows with and without a camera.
        Assert.Equal(chosen != null, cam.webCam?.IsPlaying ?? false);
        Assert.True(f.Log.Contains(logLine!), $"log lacks: {logLine}");
        // feeds tried and found silent are let go
        Assert.All(source.Opened.Where(o => o.Device != chosen), o => Assert.True(o.Disposed));
    }

    /// <summary>
    /// The device has no frame, so the expected ratio rests on the 1280 x 720 it is declared with,
    /// and naming it in the preference selects it although it is silent.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void The_preview_keeps_the_feed_aspect_and_turns_back_its_angle(bool mirrored, float m)
    {
        var (f, cam, _) = Open("Phone", new Device("Phone", null, 1280, 720, Rotation: 90, Mirrored: mirrored));
        using var __ = f;
        float r = 1280f / 720f;
        Assert.Equal(r, cam.fit, 4);
        var s = cam.display.Node.LocalScale;
        // With r at about 1.778 the scale is (1.778, 1.778, 1.778), and mirroring flips the sign
        // of Y alone.
        Assert.Equal(new Vector3(r, r * m, r), s);
        // The device reports a rotation of 90, so the display must turn by -90: the unit vector
        // (1, 0) then lands on (0, -1), within rounding.
        var turned = Vector2.Transform(Vector2.UnitX, cam.display.Node.LocalRotation);
        Assert.Equal(0f, turned.X, 4);
        Assert.Equal(-1f, turned.Y, 4);
    }

    [Fact]
    public void Back_stops_the_webcam_and_brings_the_home_buttons_back_and_a_second_opening_reuses_the_feed()
    {
        var (f, cam, source) = Open(null, new Device("Laptop cam", Frame4x2, 4, 2));
        using var _ = f;
        Assert.False(f.Active("btnDaily"));
        f.Click("btnCameraBack");
        f.Seconds(0.5f);
        Assert.False(f.Active("cameraUI"));
        Assert.False(cam.webCam!.IsPlaying);
        Assert.True(f.Active("btnDaily"));
        Assert.True(f.Active("btnGallery"));
        f.Click("btnCamera");
        f.Frames(2);
        // Opened gains an entry for a feed that is opened, so a single entry after two visits
        // means the first feed was started again.
        Assert.Single(source.Opened);
        Assert.True(cam.webCam.IsPlaying);
    }

    [Fact]
    public void The_shutter_freezes_a_frame_as_the_selfie_face_and_stops_the_webcam()
    {
        var (f, cam, _) = Open(null, new Device("Laptop cam", Frame4x2, 4, 2));
        using var _ = f;
        f.Click("btnShutter");
        f.Seconds(0.5f);
        // Before a level is chosen this is -1, as the selfie card test shows, so the value proves
        // that the shutter itself picked the selfie level.
        Assert.Equal(Configs.SELFIE_ID, f.Level.charIDChoice);
        Assert.True(f.Level.isHaveCam);
        // handed over a quarter turn ahead, which the face turns back
        Assert.Equal((2, 4), (f.Level.captureTexture!.Width, f.Level.captureTexture.Height));
        Assert.False(cam.webCam!.IsPlaying);
        Assert.False(f.Active("cameraUI"));
        // The home screen must go off and the level's screen on; checking one alone would miss
        // both being shown together.
        Assert.False(f.Home.Node.ActiveSelf);
        Assert.True(f.Screen.Node.ActiveSelf);
        Assert.Contains("play Selfie", AudioManager.inst.History);
    }

    [Fact]
    public void Without_a_webcam_the_shutter_starts_the_selfie_level_with_the_stock_face()
    {
        var (f, cam, _) = Open(null);
        using var _ = f;
        f.Click("btnShutter");
        f.Seconds(0.5f);
        Assert.Equal(Configs.SELFIE_ID, f.Level.charIDChoice);
        Assert.False(f.Level.isHaveCam);
        // Compares the instance, so a copy of the stock picture would fail. The flag above it must
        // be false as well, since captureTexture is filled with or without a webcam.
        Assert.Same(cam.defaultTexture, f.Level.captureTexture);
        Assert.Equal("selfie", Curlwick.Game.Salon.SalonDump.Face(f.Level.character!.head.face)["face"]!.ToString());
    }
}
