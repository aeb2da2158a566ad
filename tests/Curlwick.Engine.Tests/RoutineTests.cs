/*
 * Checks on which frame a routine resumes and what ends it early. A RoutineHost starts the routine
 * its Body builds in the Update of frame At, and both the host and the routine write "what@frame"
 * entries to the host's Journal. The tests step a TestWorld and compare those entries with exact
 * frame numbers. Most bodies come from Resume, which has one wait between two notes; Ticker runs
 * until something stops it.
 */
using System.Collections;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Engine.Tweening;

namespace Curlwick.Engine.Tests;

/// <summary>Starts its routine in the Update of frame <see cref="At"/>.</summary>
public sealed class RoutineHost : Component
{
    /// <summary>
    /// Gets the host itself, so the routine can write to its journal; when null, Update starts
    /// nothing.
    /// </summary>
    public Func<RoutineHost, IEnumerator>? Body;
    public long At = 1;
    public Routine? Routine;
    public readonly List<string> Journal = new();
    public bool Flag;
    /// <summary>
    /// Stepped frames count from 1, so -1 matches none of them and Flag stays false.
    /// </summary>
    public long RaiseFlagAt = -1;

    public void Note(string what) => Journal.Add($"{what}@{Scene.Clock.FrameCount}");

    protected internal override void Update()
    {
        if (Scene.Clock.FrameCount == RaiseFlagAt) Flag = true;
        // Testing for equality starts the routine in one frame only, so a host that is switched
        // off and on later does not start a second one.
        if (Scene.Clock.FrameCount == At && Body != null) Routine = StartRoutine(Body(this));
    }

    protected internal override void LateUpdate() => Note("late");
}

public class RoutineTests
{
    private static RoutineHost Host(TestWorld w, Func<RoutineHost, IEnumerator> body) =>
        w.Node("R").AddComponent(new RoutineHost { Body = body });

    private static IEnumerator Resume(RoutineHost h, object? wait)
    {
        h.Note("begin");
        yield return wait;
        h.Note("resumed");
    }

    /// <summary>
    /// The routine begins in frame 1, so a wait of n frames ends in frame 1 + n: 0.5 s is 30
    /// frames, giving 31, and 0.25 s is 15, giving 16. A wait of 0 s still costs one frame, the
    /// same as yielding null.
    /// </summary>
    public static IEnumerable<object?[]> Waits() => new[]
    {
        new object?[] { "next frame", null, 2L },
        new object?[] { "0.5 s", new WaitForSeconds(0.5f), 31L },
        new object?[] { "0 s", new WaitForSeconds(0f), 2L },
        new object?[] { "1/60 s", new WaitForSeconds(1f / 60f), 2L },
        new object?[] { "0.25 s realtime", new WaitForSecondsRealtime(0.25f), 16L },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_on_a_definite_frame(string what, object? wait, long frame)
    {
        _ = what;
        var w = new TestWorld();
        var h = Host(w, x => Resume(x, wait));
        w.Step(40);
        Assert.Equal("begin@1", h.Journal.First(j => j.StartsWith("begin")));
        // Single also fails if the routine resumed twice; 40 steps go well past the latest
        // expected frame, 31.
        Assert.Equal($"resumed@{frame}", h.Journal.Single(j => j.StartsWith("resumed")));
    }

    [Fact]
    public void Scaled_waits_stop_with_time_scale_zero_but_realtime_waits_do_not()
    {
        var w = new TestWorld();
        // Set before the first step, so no scaled time passes at all. The real-time wait of 0.1 s
        // takes 6 frames from frame 1 and ends in frame 7.
        w.World.Clock.TimeScale = 0;
        var scaled = Host(w, x => Resume(x, new WaitForSeconds(0.1f)));
        var real = Host(w, x => Resume(x, new WaitForSecondsRealtime(0.1f)));
        w.Step(30);
        Assert.DoesNotContain(scaled.Journal, j => j.StartsWith("resumed"));
        Assert.Contains("resumed@7", real.Journal);
    }

    [Fact]
    public void WaitUntil_is_checked_after_updates_so_a_flag_raised_in_update_resumes_that_frame()
    {
        var w = new TestWorld();
        // Declared before it is assigned because the condition captures it; the condition is
        // evaluated only while stepping, when h is set.
        RoutineHost? h = null;
        h = Host(w, x => Resume(x, new WaitUntil(() => h!.Flag)));
        h.RaiseFlagAt = 5;
        w.Step(8);
        Assert.Contains("resumed@5", h.Journal);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_and_render_in_the_same_frame()
    {
        var w = new TestWorld();
        var h = Host(w, x => Resume(x, WaitForEndOfFrame.Instance));
        // Steps the world directly instead of through the host, to pass a render callback that
        // writes to the same journal.
        w.World.Step(1f / 60f, default, () => h.Note("render"));
        Assert.Equal(new[] { "begin@1", "late@1", "render@1", "resumed@1" }, h.Journal);
    }

    [Fact]
    public void A_yielded_tween_resumes_the_routine_at_the_frame_after_it_completes()
    {
        var w = new TestWorld();
        long completedAt = -1;
        // The tween is created when the host calls Body in frame 1, not when this line runs.
        var h = Host(w, x => Resume(x, Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => completedAt = w.Frame)));
        var viaEnumerator = Host(w, x => Resume(x, w.World.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).WaitForCompletion()));
        w.Step(12);
        Assert.Equal(7, completedAt); // made in frame 1, 0.1 s = 6 frames
        Assert.Contains("resumed@8", h.Journal);
        Assert.Contains("resumed@8", viaEnumerator.Journal);
    }

    private static IEnumerator Ticker(RoutineHost h)
    {
        while (true)
        {
            h.Note("tick");
            yield return null;
        }
    }

    [Fact]
    public void A_routine_dies_when_its_node_is_deactivated_and_does_not_come_back()
    {
        var w = new TestWorld();
        var h = Host(w, Ticker);
        w.Step(3);
        h.Node.SetActive(false);
        // Checked before any further step: deactivating ends the routine at once.
        Assert.True(h.Routine!.IsDone);
        h.Node.SetActive(true);
        w.Step(3);
        Assert.Equal(new[] { "tick@1", "tick@2", "tick@3" }, h.Journal.Where(j => j.StartsWith("tick")));
    }

    [Fact]
    public void A_routine_dies_with_its_destroyed_node_and_none_starts_on_an_inactive_or_destroyed_one()
    {
        var w = new TestWorld();
        var h = Host(w, Ticker);
        w.Step(2);
        Component.Destroy(h.Node);
        w.Step();
        Assert.True(h.Routine!.IsDone);
        // The world must also have dropped the routine, not just marked it done.
        Assert.Equal(0, w.World.Routines.Count);
        Assert.Null(h.StartRoutine(Ticker(h)));

        var sleeping = w.Node("S");
        sleeping.SetActive(false);
        var s = sleeping.AddComponent<RoutineHost>();
        Assert.Null(s.StartRoutine(Ticker(s)));
        Assert.True(w.Log.Contains("routine not started"));
    }

    [Fact]
    public void A_yield_that_is_not_a_wait_stops_the_routine_with_an_error()
    {
        var w = new TestWorld();
        // The boxed float's type name is Single, which is the name the error message carries.
        var h = Host(w, x => Resume(x, 1f));
        w.Log.Expect("yielded Single, which is not a wait");
        w.Step(3);
        // The host itself keeps running and notes "late" in each frame, so those entries are left
        // out.
        Assert.Equal(new[] { "begin@1" }, h.Journal.Where(j => !j.StartsWith("late")));
        Assert.True(h.Routine!.IsDone);
        Assert.True(w.Log.Contains("yielded Single, which is not a wait"));
    }
}
