/*
 * Tests the two players of animation clips in a small world that is stepped by hand at 60 frames a
 * second. Animation plays clips by name, while Animator moves between named states, each with a
 * clip and possibly a next state. The tests step a known number of frames and compare the node's
 * pose with the value between the clip's keys.
 */
using Curlwick.Engine.Animation;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Anim = Curlwick.Engine.Animation.Animation;

namespace Curlwick.Engine.Tests;

public class AnimationTests
{
    /// <summary>
    /// Scales from 1 to 2 in half a second. The empty path means the node that carries the player.
    /// </summary>
    private static AnimationClip Zoom(string name = "BtnZoomIn") =>
        new AnimationClip(name, 0.5f).LocalScale("", (0f, new Vector3(1)), (0.5f, new Vector3(2)));

    [Fact]
    public void A_clip_poses_from_its_keys_holds_its_last_pose_and_stops()
    {
        var w = new TestWorld();
        var n = w.Node("Button");
        // 7 lies outside the clip's range, so a scale of 1 right after Play can only come from the
        // first key.
        n.LocalScale = new Vector3(7);
        var anim = n.AddComponent<Anim>();
        anim.AddClip(Zoom());
        anim.Play("BtnZoomIn");
        Assert.Equal(new Vector3(1), n.LocalScale); // posed at once, no frame at the old scale
        w.Step(15);
        Near.Equal(new Vector3(1.5f), n.LocalScale);
        Assert.True(anim.IsPlayingClip("BtnZoomIn"));
        // 35 frames in all, about 0.58 s, which is past the clip's 0.5 s.
        w.Step(20);
        Assert.Equal(new Vector3(2), n.LocalScale);
        Assert.False(anim.IsPlaying);
        // An unknown name returns false and is logged. It does not throw.
        Assert.False(anim.Play("Missing"));
        Assert.True(w.Log.Contains("animation 'Missing' not found"));
    }

    [Fact]
    public void Looping_clips_wrap_play_automatically_and_stop_where_they_are()
    {
        var w = new TestWorld();
        var rig = w.Node("Rig");
        // Kept inactive while the clip is added, so that activating it is what starts the
        // automatic play.
        rig.SetActive(false);
        var tip = w.Node("Tip", w.Node("Strand", rig));
        var sprite = tip.AddComponent<SpriteRenderer>();
        var a = new Sprite("a", new Texture("t", 1, 1), new RectInt(0, 0, 1, 1), new Vector2(0.5f));
        var b = new Sprite("b", new Texture("t", 1, 1), new RectInt(0, 0, 1, 1), new Vector2(0.5f));
        var flutter = new AnimationClip("Blow", 1f, loop: true)
            .LocalRotationZ("Strand/Tip", (0f, 0f), (1f, 90f))
            .Sprites("Strand/Tip", (0f, a), (0.5f, b))
            .Alpha("Strand/Tip", (0f, 1f), new Keyframe<float>(1f, 0f, Ease.InQuad));
        var anim = rig.AddComponent<Anim>();
        anim.AddClip(flutter);
        rig.SetActive(true);
        // At a quarter of the round the angle is 90 * 0.25 = 22.5, the sprite is a again because b
        // starts at 0.5, and the eased alpha is 1 - 0.0625 = 0.9375.
        w.Step(75); // played from the first update: 1.25 s in, a quarter into its second round
        Assert.True(anim.IsPlaying);
        Assert.Equal(22.5f, tip.LocalEulerAngles.Z, 2);
        Assert.Same(a, sprite.Sprite);
        Assert.Equal(1 - 0.25f * 0.25f, sprite.Color.A, 3);
        anim.Stop();
        // Stop neither rewinds nor finishes the clip, so the pose stays as it was.
        w.Step(10);
        Assert.Equal(22.5f, tip.LocalEulerAngles.Z, 2);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void Animator_switches_states_by_name_and_new_state_does_nothing()
    {
        var w = new TestWorld();
        var n = w.Node("btnCapture");
        var animator = n.AddComponent<Animator>();
        animator.AddState("BtnZoomIn", Zoom());
        animator.AddState("BtnZoomInOut", new AnimationClip("pulse", 1f, loop: true)
            .LocalScale("", (0f, new Vector3(1)), (0.5f, new Vector3(1.2f)), (1f, new Vector3(1))));
        animator.AddState("Pop", Zoom("pop"), next: "BtnZoomInOut");
        Assert.Equal(Animator.EmptyState, animator.CurrentState);

        animator.Play("BtnZoomIn");
        w.Step(60);
        Assert.Equal(new Vector3(2), n.LocalScale);
        Assert.True(animator.IsStateFinished);

        // In this state nothing writes to the node, so the scale set by hand stays.
        animator.Play("New State");
        n.LocalScale = Vector3.One;
        w.Step(10);
        Assert.Equal(Vector3.One, n.LocalScale);

        animator.Speed = 2f;
        animator.Play("BtnZoomInOut");
        // 15 frames at double speed are 0.5 s of the clip, its middle key.
        w.Step(15);
        Near.Equal(new Vector3(1.2f), n.LocalScale);

        animator.Speed = 1f;
        animator.Play("Pop");
        // 31 frames are just past Pop's 0.5 s, so the animator has gone on to the state named by
        // next.
        w.Step(31);
        Assert.Equal("BtnZoomInOut", animator.CurrentState);

        // An unknown state is logged and the current one goes on.
        animator.Play("Nope");
        Assert.Equal("BtnZoomInOut", animator.CurrentState);
        Assert.True(w.Log.Contains("animator state 'Nope' not found"));
    }

    /// <summary>
    /// Plays a state while its node is being activated, the moment at which the animator also
    /// returns to its default.
    /// </summary>
    private sealed class PlaysOnEnable : Component
    {
        public Animator? Target;
        protected internal override void OnEnable() => Target?.Play("BtnZoomIn");
    }

    [Fact]
    public void Animator_goes_back_to_its_default_state_on_activation_unless_a_state_was_just_played()
    {
        var w = new TestWorld();
        var card = w.Node("Card");
        var player = card.AddComponent<PlaysOnEnable>(); // its OnEnable runs before the animator's
        var animator = card.AddComponent<Animator>();
        animator.AddState("BtnZoomIn", Zoom());
        animator.AddState("BtnZoomOut", new AnimationClip("out", 0.3f).LocalScale("", (0f, new Vector3(1)), (0.3f, Vector3.Zero)));
        player.Target = animator;
        animator.UseUnscaledTime = true;
        w.World.Clock.TimeScale = 0;

        animator.Play("BtnZoomOut");
        w.Step(30); // unscaled time runs while the game is paused
        Assert.Equal(Vector3.Zero, card.LocalScale);

        card.SetActive(false);
        // The state played during this activation must survive the animator's own reset.
        card.SetActive(true);
        Assert.Equal("BtnZoomIn", animator.CurrentState);

        // Without that call the same activation ends in the empty state, which shows that the
        // earlier result came from the player.
        player.Target = null;
        card.SetActive(false);
        card.SetActive(true);
        Assert.Equal(Animator.EmptyState, animator.CurrentState);
    }
}
