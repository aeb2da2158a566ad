/*
 * Checks the script language in its two stages without starting the program. Script.Parse turns
 * text into steps, or throws one exception that lists the bad lines. ScriptRunner then turns the
 * steps into input, one InputFrame for each call of Next, until Next returns false. Play drives
 * that loop against FakeTarget, which supplies node positions and records the tool, screenshot and
 * dump calls. Those three steps take no frame of their own, while waiting and input are counted in
 * frames.
 */
using System.Numerics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Input;

namespace Curlwick.Desktop.Tests;

public class ScriptParseTests
{
    [Fact]
    public void Reads_every_step_and_skips_comments_and_blank_lines()
    {
        var s = Script.Parse("""
            # set up
            wait 0.5

            press 1 -2.5   # finger down
            move 1.5 -2
            release
            drag -2 5 2 3 0.25
            click Canvas/Panel/btnNext
            tool color_4
            type Hello # there
            key Escape
            screenshot out/a b.png
            dump state.json
            """, "t.txt");

        Assert.Equal(
            [ScriptOp.Wait, ScriptOp.Press, ScriptOp.Move, ScriptOp.Release, ScriptOp.Drag, ScriptOp.Click,
             ScriptOp.Tool, ScriptOp.Type, ScriptOp.Key, ScriptOp.Screenshot, ScriptOp.Dump],
            s.Steps.Select(x => x.Op));
        Assert.Equal(2, s.Steps[0].Line);
        Assert.Equal(0.5f, s.Steps[0].Seconds);
        Assert.Equal(new Vector2(1, -2.5f), s.Steps[1].A);
        // A drag keeps its start in A, its end in B and its length in Seconds.
        Assert.Equal((new Vector2(-2, 5), new Vector2(2, 3), 0.25f), (s.Steps[4].A, s.Steps[4].B, s.Steps[4].Seconds));
        Assert.Equal("Canvas/Panel/btnNext", s.Steps[5].Text);
        Assert.Equal("color_4", s.Steps[6].Text);
        Assert.Equal("Hello # there", s.Steps[7].Text); // typed text is taken as written
        Assert.Equal("out/a b.png", s.Steps[9].Text);
    }

    /// <summary>
    /// NaN has a row of its own because .NET's float parsing accepts that word, so the parser has
    /// to refuse it itself. In the last row the comment is removed first, which leaves screenshot
    /// without its file.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "unknown step 'jump'")]
    [InlineData("wait", "expected: wait SECONDS")]
    [InlineData("wait -1", "cannot be negative")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("press 1", "expected: press X Y")]
    [InlineData("move 1 2 3", "expected: move X Y")]
    [InlineData("release now", "expected: release")]
    [InlineData("drag 0 0 1 1", "expected: drag X1 Y1 X2 Y2 SECONDS")]
    [InlineData("drag 0 0 1 NaN 1", "'NaN' is not a number")]
    [InlineData("click", "expected: click NODE")]
    [InlineData("tool", "expected: tool NAME")]
    [InlineData("screenshot   # nothing", "expected: screenshot FILE")]
    public void A_bad_line_is_named_with_its_number(string line, string message)
    {
        var e = Assert.Throws<ScriptParseException>(() => Script.Parse("wait 1\n" + line, "bad.txt"));
        var error = Assert.Single(e.Errors);
        Assert.StartsWith("line 2: ", error);
        Assert.Contains(message, error);
        Assert.Contains("bad.txt", e.Message);
    }

    [Fact]
    public void Every_bad_line_is_reported_before_anything_runs()
    {
        var e = Assert.Throws<ScriptParseException>(() => Script.Parse("wait x\nwait 1\nfly\n\r\npress 1 2 3\r\n"));
        // The first six characters are "line " and one digit, enough while the numbers stay below
        // 10.
        Assert.Equal(["line 1", "line 3", "line 5"], e.Errors.Select(x => x[..6]));
    }
}

public class ScriptRunnerTests
{
    private const float Step = 1f / 60f;
    private static readonly Screen Portrait = new() { Width = 540, Height = 960 };

    private sealed class FakeTarget : IScriptTarget
    {
        public readonly List<string> Calls = new();
        public Dictionary<string, Vector2> Nodes { get; } = new();
        /// <summary>
        /// Null says that the node does not exist, and the runner turns it into the "no node named"
        /// failure.
        /// </summary>
        public Vector2? Locate(string node) => Nodes.TryGetValue(node, out var p) ? p : null;
        public void SetTool(string name)
        {
            // Stands for a target that refuses a tool. The runner must catch this and throw a
            // ScriptRunException that adds the script's name and line.
            if (name == "nope") throw new ArgumentException("unknown tool 'nope'");
            Calls.Add("tool " + name);
        }
        public void Screenshot(string path) => Calls.Add("screenshot " + path);
        public void Dump(string path) => Calls.Add("dump " + path);
    }

    /// <summary>
    /// Plays a whole script at 60 frames a second and returns its frames. Steps that take no frame
    /// show up only in the target's calls.
    /// </summary>
    private static List<InputFrame> Play(string text, FakeTarget? target = null, Action<int>? beforeFrame = null)
    {
        var runner = new ScriptRunner(Script.Parse(text, "s.txt"), target ?? new FakeTarget(), Portrait);
        var frames = new List<InputFrame>();
        while (runner.Next(Step, out var f))
        {
            frames.Add(f);
            // Turns a script that would never end into a failure instead of a hanging test. 10,000
            // frames are about 167 s of script time.
            Assert.True(frames.Count < 10_000, "the script never ends");
        }
        return frames;
    }

    /// <summary>
    /// Expected positions go through the runner's own mapping, so they prove nothing about the
    /// mapping, which the next test checks against worked numbers.
    /// </summary>
    private static Vector2 Px(float x, float y) => ScriptRunner.WorldToScreen(new Vector2(x, y), Portrait);

    [Fact]
    public void World_units_map_to_pixels_of_the_camera_at_rest()
    {
        // 21.6 units bottom to top: 960 px / 21.6 = 44.44 px a unit, centre at (270, 480), y up
        Assert.Equal(new Vector2(270, 480), Px(0, 0));
        Assert.Equal(new Vector2(270, 960), Px(0, 10.8f));
        var p = Px(2, -3);
        Assert.Equal(270 + 2 * 960 / 21.6f, p.X, 3);
        Assert.Equal(480 - 3 * 960 / 21.6f, p.Y, 3);
        // Window pixels count y downwards and screen pixels upwards, hence 960 - p.Y. For (2, -3)
        // the screen point is about (358.9, 346.7), which is y 613.3 in the window.
        var back = ScriptRunner.WindowPixelsToWorld(new Vector2(p.X, 960 - p.Y), Portrait);
        Assert.Equal(2, back.X, 4);
        Assert.Equal(-3, back.Y, 4);
    }

    /// <summary>
    /// These waits round to the nearest frame: 0.001 s is 0.06 of a frame and gives 0, 0.01 s is
    /// 0.6 and gives 1. A drag adds a press and a release to its moves, so 0.5 s gives 1 + 30 + 1 =
    /// 32, and a drag of no length still takes 2.
    /// </summary>
    [Theory]
    [InlineData("wait 1", 60)]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 0", 0)]
    [InlineData("wait 0.001", 0)]
    [InlineData("wait 0.01", 1)]
    [InlineData("press 0 0\nrelease", 2)]
    [InlineData("drag 0 0 1 1 0.5", 32)]
    [InlineData("drag 0 0 1 1 0", 2)]
    [InlineData("type hi\nkey A", 2)]
    [InlineData("tool comb\nscreenshot a.png\ndump b.json", 0)]
    public void Steps_take_their_frames(string script, int frames) => Assert.Equal(frames, Play(script).Count);

    [Fact]
    public void Drag_presses_at_the_start_moves_every_frame_and_releases_at_the_end()
    {
        var f = Play("drag -2 5 2 3 0.1");
        Assert.Equal(8, f.Count); // press, 6 moves, release
        Assert.True(f[0].PrimaryHeld);
        Assert.Equal(Px(-2, 5), f[0].Position);
        for (int i = 1; i <= 6; i++)
        {
            Assert.True(f[i].PrimaryHeld);
            var expected = Vector2.Lerp(Px(-2, 5), Px(2, 3), i / 6f);
            Assert.Equal(expected.X, f[i].Position.X, 2);
            Assert.Equal(expected.Y, f[i].Position.Y, 2);
        }
        // Compared without tolerance: the last move must land on the end point itself, and the
        // release must happen there.
        Assert.Equal(Px(2, 3), f[6].Position);
        Assert.False(f[7].PrimaryHeld);
        Assert.Equal(Px(2, 3), f[7].Position);
    }

    [Fact]
    public void Click_presses_on_the_node_and_releases_there_one_frame_later()
    {
        var t = new FakeTarget();
        t.Nodes["btnNext"] = new Vector2(3, -8);
        var f = Play("click btnNext\nwait 0.05", t);
        // Two frames for the click and three for 0.05 s of waiting.
        Assert.Equal(2 + 3, f.Count);
        Assert.Equal((true, Px(3, -8)), (f[0].PrimaryHeld, f[0].Position));
        Assert.Equal((false, Px(3, -8)), (f[1].PrimaryHeld, f[1].Position));
        Assert.All(f.Skip(2), x => Assert.False(x.PrimaryHeld));
    }

    [Fact]
    public void Press_holds_through_waits_and_moves_until_release()
    {
        var f = Play("press 0 0\nwait 0.05\nmove 1 1\nrelease\nwait 0.05");
        // Press, three frames of waiting and the move are held, which makes five. The release and
        // three more frames of waiting are not, which makes four.
        Assert.Equal([true, true, true, true, true, false, false, false, false], f.Select(x => x.PrimaryHeld));
        Assert.Equal(Px(1, 1), f[4].Position);
        // Waiting frames repeat the last position, so the pointer does not jump back after the
        // release.
        Assert.Equal(Px(1, 1), f[^1].Position);
    }

    [Fact]
    public void Typed_text_and_keys_last_one_frame()
    {
        // The short wait adds a third frame, which shows that neither the text nor the key carries
        // over.
        var f = Play("type héllo wörld\nkey Escape\nwait 0.02");
        Assert.Equal("héllo wörld", f[0].TypedText);
        Assert.Null(f[0].KeysDown);
        Assert.Equal(["Escape"], f[1].KeysDown!);
        Assert.Null(f[2].TypedText);
        Assert.Null(f[2].KeysDown);
    }

    [Fact]
    public void Tool_screenshot_and_dump_run_in_order_between_frames()
    {
        var t = new FakeTarget();
        var runner = new ScriptRunner(Script.Parse("tool comb\nwait 0.02\nscreenshot a.png\nwait 0.02\ndump b.json"), t, Portrait);
        // Next runs the steps that take no frame on its way to the next one. The tool is therefore
        // set before the first frame is returned, and the screenshot waits for the second call,
        // when the host has played the first frame.
        Assert.True(runner.Next(Step, out _)); // each wait is one frame
        Assert.Equal(["tool comb"], t.Calls);
        Assert.True(runner.Next(Step, out _));
        Assert.Equal(["tool comb", "screenshot a.png"], t.Calls);
        // The dump runs in the very call that returns false, so a host has to call Next until then
        // or lose the steps at the end.
        Assert.False(runner.Next(Step, out _));
        Assert.Equal(["tool comb", "screenshot a.png", "dump b.json"], t.Calls);
        Assert.True(runner.Finished);
    }

    [Theory]
    [InlineData("wait 0.1\nclick btnMissing", "s.txt:2: click btnMissing: no node named 'btnMissing'")]
    [InlineData("tool comb\n\ntool nope", "s.txt:3: tool nope: unknown tool 'nope'")]
    public void A_failing_step_stops_the_run_naming_its_line(string script, string message)
    {
        var e = Assert.Throws<ScriptRunException>(() => Play(script));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Time_follows_the_frame_length_the_host_passes()
    {
        var runner = new ScriptRunner(Script.Parse("drag 0 0 4 0 1"), new FakeTarget(), Portrait);
        var xs = new List<float>();
        // a slow window: 4 frames of 0.25 s
        while (runner.Next(0.25f, out var f)) xs.Add(f.Position.X);
        // A press, four moves and a release. xs[2] is the second move, 0.5 s in and so halfway at
        // x = 2, and xs[4] is the last, at the end point.
        Assert.Equal(6, xs.Count);
        Assert.Equal(Px(2, 0).X, xs[2], 2);
        Assert.Equal(Px(4, 0).X, xs[4], 2);
    }
}
