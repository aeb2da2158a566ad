/*
 * Plays scale animations and timed notices on a headless canvas and checks node scale and
 * visibility at chosen moments. Each test builds its own UiFixture, starts an effect, then
 * advances simulated time with Host.Run or Host.Step. Run times add up within a test, so inserting
 * a run shifts the later checks.
 */
using System.Numerics;
using Curlwick.Engine.Ui;

namespace Curlwick.Engine.Tests.Ui;

public class AnimatorTests
{
    [Fact]
    public void ZoomStatesScaleFromTheTemplateSizeAndTheNoticeHidesAfterItsTime()
    {
        var f = new UiFixture();
        var b = UiBuild.Button(f.Root, "b", null, Vector2.Zero, new Vector2(100, 100));
        b.Node.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var anim = b.Node.AddComponent(new UiAnimator());
        anim.Play(UiAnimator.ZoomIn);
        Assert.Equal(0, b.Node.LocalScale.X, 3);
        f.Host.Run(0.5f);
        // ZoomIn ends at 0.8, the scale the node had when the animator was added, not at 1.
        Assert.Equal(0.8f, b.Node.LocalScale.X, 3);
        Assert.False(anim.IsPlaying);
        anim.Play(UiAnimator.ZoomInOut);
        f.Host.Run(2.25f);
        Assert.True(anim.IsPlaying);
        Assert.True(b.Node.LocalScale.X > 0.8f);
        // Idle must leave the scale alone: a value written from outside survives the next frame.
        anim.Play(UiAnimator.Idle);
        b.Node.LocalScale = Vector3.One;
        f.Host.Step();
        Assert.Equal(Vector3.One, b.Node.LocalScale);

        var noti = UiBuild.Image(f.Root, "noti", null, Vector2.Zero, new Vector2(400, 100));
        noti.Node.SetActive(false);
        var n = noti.Node.AddComponent(new UiNotice());
        n.Play();
        Assert.Equal(0.1f, noti.Node.LocalScale.X, 3);
        f.Host.Run(0.3f);
        Assert.Equal(1f, noti.Node.LocalScale.X, 3);
        // 0.3 + 1.9 = 2.2 s after Play the notice still shows; at 2.4 s it is hidden.
        f.Host.Run(1.9f);
        Assert.True(noti.Node.ActiveSelf);
        f.Host.Run(0.2f);
        Assert.False(noti.Node.ActiveSelf);
    }
}

public class NoticeTests
{
    [Fact]
    public void A_notice_cut_off_by_its_screen_closing_stays_hidden_when_the_screen_comes_back_and_plays_again_on_request()
    {
        var f = new UiFixture();
        var screen = UiBuild.Image(f.Root, "screen", null, Vector2.Zero, new Vector2(400, 400));
        var noti = UiBuild.Image(screen.Node, "noti", null, Vector2.Zero, new Vector2(400, 100));
        noti.Node.SetActive(false);
        var n = UiNotice.Show(noti.Node);
        f.Host.Run(0.5f);
        // Closing the parent at 0.5 s interrupts the notice before its own hiding time.
        screen.Node.SetActive(false);
        f.Host.Run(3f);
        screen.Node.SetActive(true);
        f.Host.Step();
        Assert.False(noti.Node.ActiveSelf);

        Assert.Same(n, UiNotice.Show(noti.Node));
        f.Host.Run(0.5f);
        Assert.True(noti.Node.ActiveInHierarchy);
        Assert.Equal(1f, noti.Node.LocalScale.X, 3);
    }
}
