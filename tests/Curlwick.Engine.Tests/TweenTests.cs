/*
 * Checks tweens and sequences against exact frame numbers and values: timing, easing, loops,
 * callbacks, killing, targets and the helpers on nodes, sprites and cameras. The world steps 60
 * times a second, so 0.5 s is 30 steps, and the expected frames are worked out from that. Most
 * float tests animate a Box through FloatTween, while the node tests read the transform itself.
 * Nothing advances until Step is called, so a tween or sequence can be fully configured first.
 * Each test has its own TestWorld and with it its own frame count.
 */
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;

namespace Curlwick.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// A reference type, so the tween's getter and setter and the test's assertions all work on the
    /// same value.
    /// </summary>
    private sealed class Box
    {
        public float V;
    }

    /// <summary>
    /// The tween reads and writes the box through the two delegates. No ease is set here, so
    /// callers that expect evenly spaced values must ask for Linear.
    /// </summary>
    private static Tween FloatTween(TestWorld w, Box b, float end, float duration) =>
        w.World.Tweens.To(() => b.V, v => b.V = v, end, duration);

    /// <summary>Makes a tween in the Update of frame <see cref="At"/>.</summary>
    private sealed class Maker : Component
    {
        /// <summary>
        /// Compared for equality with the frame count, so Make runs in that one frame, and not at
        /// all if the frame has already passed when the component is added.
        /// </summary>
        public long At;
        public Action? Make;
        protected internal override void Update() { if (Scene.Clock.FrameCount == At) Make?.Invoke(); }
    }

    /// <summary>
    /// Two tweens of 0.3 s, or 18 steps, are started at different points: one between steps, the
    /// other inside an Update. Both must end 18 frames after the frame they were made in, so the
    /// step that is running when a tween is made does not count towards it.
    /// </summary>
    [Fact]
    public void A_tween_made_in_frame_n_starts_counting_at_the_next_step_and_ends_on_frame_n_plus_18()
    {
        var w = new TestWorld();
        var between = new Box();
        var inUpdate = new Box();
        long doneBetween = 0, doneInUpdate = 0;
        w.Step(4);
        FloatTween(w, between, 1, 0.3f).SetEase(Ease.Linear).OnComplete(() => doneBetween = w.Frame);
        // Four frames have passed, so At = 7 is still ahead, and Update makes the second tween in
        // the third step from here.
        w.Node().AddComponent(new Maker
        {
            At = 4 + 3,
            Make = () => FloatTween(w, inUpdate, 1, 0.3f).SetEase(Ease.Linear).OnComplete(() => doneInUpdate = w.Frame),
        });

        w.Step(); // frame 5: the first counted step
        Assert.Equal(1f / 18f, between.V, 4);
        w.Step(8); // frame 13: half way
        Assert.Equal(0.5f, between.V, 4);
        w.Step(30);
        Assert.Equal(4 + 18, doneBetween);
        Assert.Equal(7 + 18, doneInUpdate);
        Assert.Equal(1f, between.V);
    }

    /// <summary>
    /// Rows give ease, time and expected value. The InOut rows can be checked by hand: InOutQuad
    /// gives 2 * 0.25 * 0.25 = 0.125 at 0.25, and 1 - 0.125 = 0.875 at 0.75. Back and Elastic leave
    /// the range 0 to 1 on the way, so results must not be clamped, yet the last three rows still
    /// have to meet the ends.
    /// </summary>
    public static IEnumerable<object[]> EaseTable() => new[]
    {
        new object[] { Ease.Linear, 0.25f, 0.25f },
        new object[] { Ease.InSine, 0.5f, 0.29289f },
        new object[] { Ease.OutSine, 0.5f, 0.70711f },
        new object[] { Ease.InOutSine, 0.25f, 0.14645f },
        new object[] { Ease.InQuad, 0.5f, 0.25f },
        new object[] { Ease.OutQuad, 0.5f, 0.75f },
        new object[] { Ease.InOutQuad, 0.25f, 0.125f },
        new object[] { Ease.InOutQuad, 0.75f, 0.875f },
        new object[] { Ease.InCubic, 0.5f, 0.125f },
        new object[] { Ease.OutCubic, 0.5f, 0.875f },
        new object[] { Ease.InOutCubic, 0.25f, 0.0625f },
        new object[] { Ease.InBack, 0.5f, -0.0876975f },
        new object[] { Ease.OutBack, 0.5f, 1.0876975f },
        new object[] { Ease.OutBounce, 0.5f, 0.765625f },
        new object[] { Ease.OutBounce, 0.9f, 0.988125f },
        new object[] { Ease.OutElastic, 0.5f, 1.015625f },
        new object[] { Ease.OutElastic, 0.1f, 1.25f },
        new object[] { Ease.OutQuad, 0f, 0f },
        new object[] { Ease.OutBack, 1f, 1f },
        new object[] { Ease.OutElastic, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(EaseTable))]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// The delay takes 12 steps and the tween 18, so it completes on frame 30. Half way through,
    /// out-quad gives 1 - 0.5 * 0.5 = 0.75, where a linear ease would give 0.5.
    /// </summary>
    [Fact]
    public void The_default_ease_is_out_quad_and_delay_comes_before_the_duration()
    {
        var w = new TestWorld();
        var b = new Box();
        long done = 0;
        FloatTween(w, b, 1, 0.3f).SetDelay(0.2f).OnComplete(() => done = w.Frame);
        w.Step(12 + 9); // 0.2 s delay, then half of 0.3 s
        Assert.Equal(0.75f, b.V, 3);
        w.Step(20);
        Assert.Equal(30, done);
    }

    [Fact]
    public void Sequence_places_intervals_callbacks_joins_and_inserts_on_its_timeline()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var a = new Box();
        var b = new Box();
        // Reads the frame when the callback fires, not when the sequence is built.
        void Note(string what) => log.Add($"{what}@{w.Frame}");
        // Append puts an item at the current end, and Join gives it the start of the last appended
        // one. Here a runs from 0.5 to 0.75 s, b from 0.5 to 1 s, and the joined callback sits at
        // 0.5 s. InsertCallback takes an absolute time, so it fires at 0.25 s although it is added
        // late.
        Tweens.Sequence()
            .AppendCallback(() => Note("start"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("after interval"))
            .Append(FloatTween(w, a, 1, 0.25f).OnComplete(() => Note("a done")))
            .Join(FloatTween(w, b, 1, 0.5f).OnComplete(() => Note("b done")))
            .Join(() => Note("joined"))
            .InsertCallback(0.25f, () => Note("inserted"))
            .OnComplete(() => Note("complete"));
        w.Step(80);
        // Callbacks that share a time fire in the order they were added, so "after interval"
        // precedes "joined" on frame 30. The last nested tween's completion comes before that of
        // the sequence.
        Assert.Equal(new[]
        {
            "start@1", "inserted@15", "after interval@30", "joined@30", "a done@45", "b done@60", "complete@60",
        }, log);
    }

    [Fact]
    public void Appended_tweens_of_one_value_chain_from_where_the_last_one_left_it()
    {
        var w = new TestWorld();
        var n = w.Node();
        // Prepending shifts everything already placed. The final timeline is a pause to 0.5 s, y
        // to 2 by 1 s, x to 4 by 1.5 s and x back to 0 by 2 s.
        var seq = Tweens.Sequence()
            .Append(n.LocalMoveXTo(4, 0.5f).SetEase(Ease.Linear))
            .Append(n.LocalMoveXTo(0, 0.5f).SetEase(Ease.Linear))
            .Prepend(n.LocalMoveYTo(2, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.5f);
        Assert.Equal(2f, seq.Duration());
        w.Step(60);
        Near.Equal(new Vector3(0, 2, 0), n.LocalPosition);
        w.Step(45);
        // Frame 105 is 1.75 s, half way from 4 back to 0. This needs the second x tween to take
        // its start value when its turn comes: taken while building, it would be 0 and x would not
        // move.
        Near.Equal(new Vector3(2, 2, 0), n.LocalPosition);
        w.Step(20);
        Assert.Equal(new Vector3(0, 2, 0), n.LocalPosition);
    }

    /// <summary>
    /// Restart and Yoyo agree at 0.75 s, since both are half way through the second loop, so only
    /// the end value tells them apart. Incremental starts its second loop from 1, which gives 1.5
    /// and then 2.
    /// </summary>
    public static IEnumerable<object[]> LoopTable() => new[]
    {
        // 0 -> 1 over 0.5 s, linear, two loops; value at 0.75 s and at the end
        new object[] { LoopType.Restart, 0.5f, 1f },
        new object[] { LoopType.Yoyo, 0.5f, 0f },
        new object[] { LoopType.Incremental, 1.5f, 2f },
    };

    [Theory]
    [MemberData(nameof(LoopTable))]
    public void Tween_loops(LoopType type, float atThreeQuarters, float atEnd)
    {
        var w = new TestWorld();
        var b = new Box();
        var t = FloatTween(w, b, 1, 0.5f).SetEase(Ease.Linear).SetLoops(2, type);
        // Duration counts both loops by default, and a single loop when passed false.
        Assert.Equal(1f, t.Duration());
        Assert.Equal(0.5f, t.Duration(false));
        w.Step(45);
        Assert.Equal(atThreeQuarters, b.V, 4);
        w.Step(15);
        Assert.Equal(atEnd, b.V, 4);
        // Auto-kill has not been turned off, so the tween is no longer active once its last loop
        // ends.
        Assert.False(t.IsActive());
    }

    /// <summary>
    /// One loop lasts 30 steps. The end of one loop and the start of the next fall in the same
    /// step, so "close" and "open" are both logged on frame 30, in that order.
    /// </summary>
    [Fact]
    public void Restart_loops_of_a_sequence_fire_its_callbacks_each_loop_and_rewind_its_tweens()
    {
        var w = new TestWorld();
        var n = w.Node();
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add($"open@{w.Frame}"))
            .Append(n.LocalMoveXTo(1, 0.25f).SetEase(Ease.Linear))
            .Append(n.LocalMoveYTo(1, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"close@{w.Frame}"))
            .SetLoops(3);
        w.Step(30 + 6); // into the second loop: y is back at its start, x on its way again
        Assert.Equal(new[] { "open@1", "close@30", "open@30" }, log);
        // Six steps into the second loop are 0.1 s of the 0.25 s move, hence 0.4.
        Assert.Equal(0.4f, n.LocalPosition.X, 4);
        Assert.Equal(0f, n.LocalPosition.Y, 4);
        w.Step(60);
        // Three loops with two callbacks each. The end of the last loop must not log another
        // "open".
        Assert.Equal(6, log.Count);
        Assert.False(seq.IsActive());
        Assert.Equal(new Vector3(1, 1, 0), n.LocalPosition);
    }

    /// <summary>
    /// The second loop runs the timeline backwards, so the callback at 0.4 s is met again at 0.6 s
    /// of running time and the one at 0.1 s at 0.9 s. Frame 45 is half way back.
    /// </summary>
    [Fact]
    public void Yoyo_sequence_plays_back_with_its_callbacks_in_reverse_order()
    {
        var w = new TestWorld();
        var n = w.Node();
        var log = new List<string>();
        Tweens.Sequence()
            .Append(n.LocalMoveXTo(1, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.1f, () => log.Add("early"))
            .InsertCallback(0.4f, () => log.Add("late"))
            .SetLoops(2, LoopType.Yoyo);
        w.Step(45);
        Assert.Equal(0.5f, n.LocalPosition.X, 4);
        w.Step(30);
        Assert.Equal(new[] { "early", "late", "late", "early" }, log);
        Assert.Equal(0f, n.LocalPosition.X, 4);
    }

    [Fact]
    public void Endless_loops_go_on_until_killed_and_a_zero_length_endless_sequence_runs_once_a_step()
    {
        var w = new TestWorld();
        int ticks = 0, passes = 0;
        var wink = Tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => ticks++).SetLoops(-1);
        // This sequence has no length, so a loop over the elapsed time would never finish. It is
        // held to one pass a step, which gives 60 passes in 60 steps, while the 0.1 s sequence
        // fires every sixth step.
        var every = Tweens.Sequence().AppendCallback(() => passes++).SetLoops(-1);
        Assert.True(float.IsPositiveInfinity(wink.Duration()));
        w.Step(60);
        Assert.Equal(10, ticks);
        Assert.Equal(60, passes);
        wink.Complete(); // no effect on endless loops
        Assert.True(wink.IsPlaying());
        // An endless sequence has no end to jump to, so even with complete set the kill fires no
        // further tick, and the count below stays at 10.
        wink.Kill(complete: true);
        every.Kill();
        Assert.False(wink.IsActive());
        w.Step(10);
        Assert.Equal(10, ticks);
    }

    /// <summary>
    /// A plain kill freezes the value and calls only OnKill. A completing kill first sets the end
    /// value and fires the callbacks still ahead on the timeline, then calls OnComplete and finally
    /// OnKill.
    /// </summary>
    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        var w = new TestWorld();
        var stay = new Box();
        var jump = new Box();
        var log = new List<string>();
        var t1 = FloatTween(w, stay, 1, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("stay complete")).OnKill(() => log.Add("stay killed"));
        var t2 = Tweens.Sequence()
            .Append(FloatTween(w, jump, 1, 1f))
            .AppendCallback(() => log.Add("inner callback"))
            .OnComplete(() => log.Add("jump complete"))
            .OnKill(() => log.Add("jump killed"));
        w.Step(30);
        t1.Kill();
        t2.Kill(complete: true);
        Assert.Equal(0.5f, stay.V, 4);
        Assert.Equal(1f, jump.V);
        Assert.Equal(new[] { "stay killed", "inner callback", "jump complete", "jump killed" }, log);
        Assert.False(t1.IsActive());
        Assert.False(t2.IsActive());
        w.Step(40);
        Assert.Equal(0.5f, stay.V, 4);
        // The extra steps must add nothing to the log: a killed tween does not complete later.
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// KillTweens ends the tweens that have the node itself as target and returns their number.
    /// Destroying a node ends its tweens too, without completing them.
    /// </summary>
    [Fact]
    public void Kill_by_target_and_node_destruction_end_only_their_own_tweens()
    {
        var w = new TestWorld();
        var a = w.Node("A");
        var b = w.Node("B");
        var sr = a.AddComponent<SpriteRenderer>();
        bool completed = false;
        var moveA = a.LocalMoveXTo(5, 1f).OnComplete(() => completed = true);
        var fadeA = sr.FadeTo(0, 1f);
        var moveB = b.LocalMoveXTo(5, 1f);
        var scaleB = b.ScaleTo(2, 1f);
        w.Step(10);

        Assert.Equal(1, a.KillTweens());
        Assert.False(moveA.IsActive());
        Assert.True(fadeA.IsActive()); // the renderer's fade has the renderer as target
        Assert.True(Tweens.IsTweening(sr));

        b.SetActive(false); // inactive nodes keep tweening
        w.Step(10);
        Assert.True(b.LocalPosition.X > 0);
        Component.Destroy(b);
        // The result of Destroy is checked after a step.
        w.Step();
        Assert.False(moveB.IsActive());
        Assert.False(scaleB.IsActive());
        Assert.False(completed);
        // Only the fade on the first node's renderer is left.
        Assert.Equal(1, w.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// OnComplete runs inside KillTweens and starts a new tween on the same node. The kill must
    /// cover only tweens that existed when it was called: if it also took the new one, the count
    /// would be 2 and next would already be dead.
    /// </summary>
    [Fact]
    public void A_tween_started_by_the_completion_of_a_killed_one_survives_the_kill()
    {
        var w = new TestWorld();
        var n = w.Node();
        Tween? next = null;
        n.LocalMoveXTo(1, 1f).OnComplete(() => next = n.LocalMoveXTo(0, 1f));
        w.Step();
        Assert.Equal(1, n.KillTweens(complete: true));
        Assert.Equal(1f, n.LocalPosition.X);
        Assert.True(next!.IsActive());
        w.Step(61);
        Assert.Equal(0f, n.LocalPosition.X);
    }

    /// <summary>
    /// The sequence is 30 steps long and the node goes after 10. Its move stops part way, while the
    /// joined move and the callback after both still run, so losing one target does not end the
    /// whole sequence.
    /// </summary>
    [Fact]
    public void A_nested_tween_whose_node_is_destroyed_is_skipped_and_the_sequence_goes_on()
    {
        var w = new TestWorld();
        var gone = w.Node("Gone");
        var stays = w.Node("Stays");
        bool done = false;
        Tweens.Sequence()
            .Append(gone.LocalMoveXTo(1, 0.5f))
            .Join(stays.LocalMoveXTo(1, 0.5f))
            .AppendCallback(() => done = true);
        w.Step(10);
        Component.Destroy(gone);
        w.Step(30);
        Assert.True(done);
        Assert.Equal(1f, stays.LocalPosition.X);
        Assert.True(gone.LocalPosition.X < 1f);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero()
    {
        var w = new TestWorld();
        w.World.Clock.TimeScale = 0;
        var scaled = new Box();
        var unscaled = new Box();
        FloatTween(w, scaled, 1, 0.5f);
        // SetUpdate is called on the sequence alone, and the nested tween follows it: nested
        // tweens take their time from the sequence that holds them.
        var seq = Tweens.Sequence().Append(FloatTween(w, unscaled, 1, 0.5f)).SetUpdate(true);
        w.Step(30);
        Assert.Equal(0f, scaled.V);
        Assert.Equal(1f, unscaled.V);
        Assert.True(seq.IsComplete());
    }

    /// <summary>
    /// From 350 to 10 the way leads 20 degrees up through 0, not 340 degrees down through 180.
    /// </summary>
    public static IEnumerable<object[]> Rotations() => new[]
    {
        // from z, to z, z half way (linear): always across the short side
        new object[] { 350f, 10f, 0f },
        new object[] { 10f, 350f, 0f },
        new object[] { 170f, -170f, 180f },
        new object[] { 0f, 90f, 45f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotations_take_the_shortest_way(float from, float to, float halfway)
    {
        var w = new TestWorld();
        // The parent's 30 degrees separate the two kinds of tween: the local one must ignore them,
        // so its world angle at the end is the target plus 30.
        var parent = w.Node("P");
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var world = w.Node("W");
        var local = w.Node("L", parent);
        world.EulerAngles = new Vector3(0, 0, from);
        local.LocalEulerAngles = new Vector3(0, 0, from);
        world.RotateTo(new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        local.LocalRotateTo(new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        w.Step(30);
        // Comparing through DeltaAngle makes angles a full turn apart equal, so 359.99 passes for
        // 0.
        Assert.Equal(0, Euler.DeltaAngle(halfway, world.EulerAngles.Z), 2);
        Assert.Equal(0, Euler.DeltaAngle(halfway, local.LocalEulerAngles.Z), 2);
        w.Step(30);
        Assert.Equal(0, Euler.DeltaAngle(to, world.EulerAngles.Z), 2);
        Assert.Equal(0, Euler.DeltaAngle(to + 30, local.EulerAngles.Z), 2);
    }

    [Fact]
    public void Helpers_tween_world_and_local_values_of_nodes_sprites_and_cameras()
    {
        var w = new TestWorld();
        var parent = w.Node("P");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2);
        var n = w.Node("N", parent);
        var sr = n.AddComponent<SpriteRenderer>();
        var cam = w.Camera();
        // The target is a world position. Under a parent at x = 10 with scale 2 it becomes the
        // local position (2, 1), which is checked below.
        n.MoveTo(new Vector3(14, 2, 0), 0.5f);
        sr.ColorTo(new Color(1, 0, 0, 1), 0.5f);
        cam.SizeTo(9.2f, 0.5f);
        n.ScaleYTo(3, 0.5f);
        w.Step(30);
        Near.Equal(new Vector3(14, 2, 0), n.Position);
        Near.Equal(new Vector3(2, 1, 0), n.LocalPosition);
        Assert.Equal(new Color(1, 0, 0, 1), sr.Color);
        Assert.Equal(9.2f, cam.OrthographicSize);
        Assert.Equal(new Vector3(1, 3, 1), n.LocalScale);
        sr.FadeTo(0.25f, 0.1f);
        n.MoveYTo(0, 0.1f);
        w.Step(6);
        Assert.Equal(0.25f, sr.Color.A);
        Near.Equal(new Vector3(14, 0, 0), n.Position);
    }

    /// <summary>
    /// Without auto-kill a finished tween stops playing but stays active, so it can be restarted.
    /// The tasks are polled with IsCompleted instead of awaited, because time moves only when the
    /// test steps the world.
    /// </summary>
    [Fact]
    public void Pause_play_restart_and_awaiting_completion()
    {
        var w = new TestWorld();
        var b = new Box();
        var t = FloatTween(w, b, 1, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        var task = t.AsyncWaitForCompletion();
        w.Step(15);
        t.Pause();
        Assert.False(t.IsPlaying());
        w.Step(15);
        Assert.Equal(0.5f, b.V, 4);
        // The 15 steps spent paused do not count, so a quarter of a second is still left to play.
        Assert.Equal(0.25f, t.Elapsed, 4);
        t.Play();
        w.Step(15);
        Assert.True(task.IsCompleted);
        Assert.True(t.IsActive()); // auto-kill off: it stays for a restart
        Assert.False(t.IsPlaying());

        t.Restart();
        // Restart puts the start value back at once, before the next step.
        Assert.Equal(0f, b.V);
        w.Step(15);
        Assert.Equal(0.5f, b.V, 4);
        // A wait must also end when the tween is killed half way, or the awaiting code would hang.
        var killed = t.AsyncWaitForCompletion();
        t.Kill();
        w.Step();
        Assert.True(killed.IsCompleted);
    }

    /// <summary>
    /// A refused call throws nothing: it logs a message and leaves both sides as they were. The
    /// running tween goes on by itself, and the sequence stays empty with a duration of 0.
    /// </summary>
    [Fact]
    public void A_running_or_foreign_tween_is_not_taken_into_a_sequence()
    {
        var w = new TestWorld();
        var b = new Box();
        var running = FloatTween(w, b, 1, 1f);
        w.Step();
        var seq = Tweens.Sequence().Append(running);
        Assert.Equal(0f, seq.Duration());
        Assert.True(w.Log.Contains("not added to the sequence"));
        Assert.True(running.IsPlaying());

        var inner = Tweens.Sequence().AppendInterval(0.5f);
        var outer = Tweens.Sequence().Append(inner).AppendCallback(() => { });
        // Once nested, the inner sequence is closed to changes. Growing it would make the 0.5 s
        // already reserved in the outer one wrong.
        inner.AppendInterval(1f);
        Assert.Equal(0.5f, outer.Duration());
        Assert.True(w.Log.Contains("can only be built before"));
    }
}
