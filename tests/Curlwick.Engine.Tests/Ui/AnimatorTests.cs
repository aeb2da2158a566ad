/*
 * Checks that UiAnimator scales relative to the size a node already had, and that UiNotice shows
 * its node and hides it again after a set time.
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
        // Play applies the first frame at once, without waiting for a step, so the button does not
        // flash at full size.
        Assert.Equal(0, b.Node.LocalScale.X, 3);
        f.Host.Run(0.5f);
        Assert.Equal(0.8f, b.Node.LocalScale.X, 3);
        Assert.False(anim.IsPlaying);
        anim.Play(UiAnimator.ZoomInOut);
        f.Host.Run(2.25f);
        Assert.True(anim.IsPlaying);
        Assert.True(b.Node.LocalScale.X > 0.8f);
        // Idle must leave the scale alone, so a value set by hand survives the step.
        anim.Play(UiAnimator.Idle);
        b.Node.LocalScale = Vector3.One;
        f.Host.Step();
        Assert.Equal(Vector3.One, b.Node.LocalScale);

        var noti = UiBuild.Image(f.Root, "noti", null, Vector2.Zero, new Vector2(400, 100));
        noti.Node.SetActive(false);
        var n = noti.Node.AddComponent(new UiNotice());
        // The node was switched off above, so Play also has to activate it.
        n.Play();
        Assert.Equal(0.1f, noti.Node.LocalScale.X, 3);
        f.Host.Run(0.3f);
        Assert.Equal(1f, noti.Node.LocalScale.X, 3);
        // 2.2 s have run by now and the notice is still up. It is gone by 2.4 s.
        f.Host.Run(1.9f);
        Assert.True(noti.Node.ActiveSelf);
        f.Host.Run(0.2f);
        Assert.False(noti.Node.ActiveSelf);
    }
}
