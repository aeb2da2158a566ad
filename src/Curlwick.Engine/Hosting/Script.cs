using System.Globalization;
using System.Numerics;
using Curlwick.Engine.Input;

namespace Curlwick.Engine.Hosting;

public enum ScriptOp { Wait, Press, Move, Release, Drag, Click, Tool, Type, Key, Screenshot, Dump, Focus }

/// <summary>One line of a script. Coordinates are world units as the main camera sees them at rest.</summary>
public sealed record ScriptStep(int Line, ScriptOp Op)
{
    public float Seconds { get; init; }
    public Vector2 A { get; init; }
    public Vector2 B { get; init; }
    /// <summary>Node name or path, tool name, typed text, key name or file path.</summary>
    public string Text { get; init; } = "";
    /// <summary>The line as written (for messages).</summary>
    public string Source { get; init; } = "";
}

/// <summary>A script that cannot be read: every bad line, each with its number.</summary>
public sealed class ScriptParseException(string source, IReadOnlyList<string> errors)
    : Exception($"{source}: {errors.Count} bad line(s):\n  " + string.Join("\n  ", errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}

/// <summary>A step that failed while running (unknown tool, missing node, a file that cannot be written).</summary>
public sealed class ScriptRunException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// A small text file of input steps run against the real game, one step a line, '#' starts a comment:
/// wait S, press X Y, move X Y, release, drag X1 Y1 X2 Y2 S, click NODE, tool NAME, type TEXT, key NAME,
/// screenshot FILE, dump FILE.
/// </summary>
public sealed class Script
{
    public string SourceName { get; }
    public IReadOnlyList<ScriptStep> Steps { get; }

    private Script(string sourceName, IReadOnlyList<ScriptStep> steps)
    {
        SourceName = sourceName;
        Steps = steps;
    }

    /// <summary>Longer scripts are refused: a step a line, a million bytes is far more than any run plays.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Reads through the safe reader (a regular file within <see cref="MaxBytes"/>); an IOException says why not.</summary>
    public static Script Load(string path)
    {
        if (Platform.SafeFile.TryRead(path, MaxBytes, out var bytes, out var why) != Platform.ReadOutcome.Ok)
            throw new IOException(why);
        return Parse(System.Text.Encoding.UTF8.GetString(bytes!), path);
    }

    /// <summary>Reads every line; all bad lines are reported together before anything runs.</summary>
    public static Script Parse(string text, string sourceName = "script")
    {
        var steps = new List<ScriptStep>();
        var errors = new List<string>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string raw = lines[i];
            // '#' starts a comment, except inside typed text where it is a character like any other
            string line = raw.TrimStart();
            if (line.Length == 0 || line[0] == '#') continue;
            string word = FirstWord(line, out string rest);
            if (!word.Equals("type", StringComparison.OrdinalIgnoreCase))
                rest = StripComment(rest);
            rest = word.Equals("type", StringComparison.OrdinalIgnoreCase) ? rest.TrimEnd('\r') : rest.Trim();
            try
            {
                steps.Add(ParseStep(lineNo, word.ToLowerInvariant(), rest, raw.Trim()));
            }
            catch (FormatException e)
            {
                errors.Add($"line {lineNo}: {e.Message} in \"{raw.Trim()}\"");
            }
        }
        if (errors.Count > 0) throw new ScriptParseException(sourceName, errors);
        return new Script(sourceName, steps);
    }

    private static string FirstWord(string line, out string rest)
    {
        int sp = line.IndexOfAny([' ', '\t']);
        if (sp < 0) { rest = ""; return line; }
        rest = line[(sp + 1)..];
        return line[..sp];
    }

    private static string StripComment(string s)
    {
        int h = s.IndexOf('#');
        return h < 0 ? s : s[..h];
    }

    private static ScriptStep ParseStep(int line, string word, string rest, string source)
    {
        string[] args = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        ScriptStep S(ScriptOp op) => new(line, op) { Source = source };
        switch (word)
        {
            case "wait":
                Expect(args, 1, "wait SECONDS");
                return S(ScriptOp.Wait) with { Seconds = Seconds(args[0]) };
            case "press":
                Expect(args, 2, "press X Y");
                return S(ScriptOp.Press) with { A = Point(args, 0) };
            case "move":
                Expect(args, 2, "move X Y");
                return S(ScriptOp.Move) with { A = Point(args, 0) };
            case "release":
                Expect(args, 0, "release");
                return S(ScriptOp.Release);
            case "drag":
                Expect(args, 5, "drag X1 Y1 X2 Y2 SECONDS");
                return S(ScriptOp.Drag) with { A = Point(args, 0), B = Point(args, 2), Seconds = Seconds(args[4]) };
            case "click":
                return S(ScriptOp.Click) with { Text = Required(rest, "click NODE") };
            case "tool":
                Expect(args, 1, "tool NAME");
                return S(ScriptOp.Tool) with { Text = args[0] };
            case "type":
                if (rest.Length == 0) throw new FormatException("expected: type TEXT");
                return S(ScriptOp.Type) with { Text = rest };
            case "key":
                Expect(args, 1, "key NAME");
                return S(ScriptOp.Key) with { Text = args[0].Contains('+') ? Curlwick.Engine.Input.KeyChord.Normalize(args[0]) : args[0] };
            case "screenshot":
                return S(ScriptOp.Screenshot) with { Text = Required(rest, "screenshot FILE") };
            case "dump":
                return S(ScriptOp.Dump) with { Text = Required(rest, "dump FILE") };
            case "focus":
                Expect(args, 1, "focus lost|gained");
                if (args[0] is not ("lost" or "gained")) throw new FormatException("expected: focus lost, or focus gained");
                return S(ScriptOp.Focus) with { Text = args[0] };
            default:
                throw new FormatException($"unknown step '{word}'");
        }
    }

    private static void Expect(string[] args, int count, string usage)
    {
        if (args.Length != count) throw new FormatException($"expected: {usage}");
    }

    private static string Required(string rest, string usage) =>
        rest.Length > 0 ? rest : throw new FormatException($"expected: {usage}");

    private static float Number(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException($"'{s}' is not a number");
        return v;
    }

    private static float Seconds(string s)
    {
        float v = Number(s);
        if (v < 0) throw new FormatException($"seconds cannot be negative ({s})");
        return v;
    }

    private static Vector2 Point(string[] args, int at) => new(Number(args[at]), Number(args[at + 1]));
}

/// <summary>What a script does besides pointer and keyboard input. The program provides it.</summary>
public interface IScriptTarget
{
    /// <summary>Where a node appears, in rest-camera world units (x right, y up, screen centre 0,0); null when not found.</summary>
    Vector2? Locate(string node);
    void SetTool(string name);
    void Screenshot(string path);
    void Dump(string path);
    /// <summary>The window lost or regained the focus.</summary>
    void Focus(bool focused) { }
}

/// <summary>
/// Plays a script frame by frame: <see cref="Next"/> gives the input of the frame about to run and carries out
/// the steps that take no frame (tool, screenshot, dump) as they come. Time advances by the frame length the
/// host passes in, so the same script plays the same under the fixed-step host.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>World units from the bottom to the top of the screen with the main camera at rest.</summary>
    public const float RestViewHeight = 21.6f;

    private readonly Script _script;
    private readonly IScriptTarget _target;
    private readonly Screen _screen;
    private readonly IEnumerator<InputFrame> _frames;
    private InputFrame _state;
    private float _delta;

    public ScriptRunner(Script script, IScriptTarget target, Screen screen)
    {
        _script = script;
        _target = target;
        _screen = screen;
        _state.Position = new Vector2(screen.Width / 2f, screen.Height / 2f);
        _frames = Play().GetEnumerator();
    }

    /// <summary>The step being played (null before the first and after the last).</summary>
    public ScriptStep? Current { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>Rest-camera world point to screen pixels (y up from the bottom edge).</summary>
    public static Vector2 WorldToScreen(Vector2 world, Screen screen)
    {
        float k = screen.Height / RestViewHeight;
        return new Vector2(screen.Width / 2f + world.X * k, screen.Height / 2f + world.Y * k);
    }

    /// <summary>Window pixels (origin top-left, y down) to rest-camera world units.</summary>
    public static Vector2 WindowPixelsToWorld(Vector2 pixels, Screen screen)
    {
        float k = RestViewHeight / screen.Height;
        return new Vector2((pixels.X - screen.Width / 2f) * k, (screen.Height / 2f - pixels.Y) * k);
    }

    /// <summary>
    /// The input for the next frame of <paramref name="frameSeconds"/>; false when the script is over (the
    /// steps that take no frame at its end have run by then). A failing step throws <see cref="ScriptRunException"/>.
    /// </summary>
    public bool Next(float frameSeconds, out InputFrame frame)
    {
        _delta = frameSeconds;
        if (Finished) { frame = Idle(); return false; }
        if (_frames.MoveNext())
        {
            frame = _frames.Current;
            return true;
        }
        Finished = true;
        Current = null;
        frame = Idle();
        return false;
    }

    private InputFrame Idle() => new() { PrimaryHeld = _state.PrimaryHeld, Position = _state.Position };

    private Vector2 ToScreen(Vector2 world) => WorldToScreen(world, _screen);

    private IEnumerable<InputFrame> Play()
    {
        foreach (var step in _script.Steps)
        {
            Current = step;
            switch (step.Op)
            {
                case ScriptOp.Wait:
                    for (float t = 0; t + _delta * 0.5f < step.Seconds; t += _delta) yield return Idle();
                    break;
                case ScriptOp.Press:
                    _state.PrimaryHeld = true;
                    _state.Position = ToScreen(step.A);
                    yield return Idle();
                    break;
                case ScriptOp.Move:
                    _state.Position = ToScreen(step.A);
                    yield return Idle();
                    break;
                case ScriptOp.Release:
                    _state.PrimaryHeld = false;
                    yield return Idle();
                    break;
                case ScriptOp.Drag:
                {
                    Vector2 from = ToScreen(step.A), to = ToScreen(step.B);
                    _state.PrimaryHeld = true;
                    _state.Position = from;
                    yield return Idle();
                    for (float t = 0; t + _delta * 0.5f < step.Seconds;)
                    {
                        t += _delta;
                        float u = t / step.Seconds;
                        _state.Position = u >= 0.9999f ? to : Vector2.Lerp(from, to, u);
                        yield return Idle();
                    }
                    _state.PrimaryHeld = false;
                    _state.Position = to;
                    yield return Idle();
                    break;
                }
                case ScriptOp.Click:
                {
                    var at = Run(step, () => _target.Locate(step.Text))
                             ?? throw Fail(step, $"no node named '{step.Text}' is on screen");
                    var px = ToScreen(at);
                    // a node scrolled out of view (a tool on another page) would take a press at nothing
                    if (px.X < 0 || px.Y < 0 || px.X > _screen.Width || px.Y > _screen.Height)
                        throw Fail(step, $"no node named '{step.Text}' is on screen (it is at {at.X:0.##}, {at.Y:0.##})");
                    _state.PrimaryHeld = true;
                    _state.Position = px;
                    yield return Idle();
                    _state.PrimaryHeld = false;
                    yield return Idle();
                    break;
                }
                case ScriptOp.Tool:
                    Run(step, () => { _target.SetTool(step.Text); return 0; });
                    break;
                case ScriptOp.Focus:
                    _target.Focus(step.Text == "gained");
                    break;
                case ScriptOp.Type:
                    yield return Idle() with { TypedText = step.Text };
                    break;
                case ScriptOp.Key:
                    yield return Idle() with { KeysDown = [step.Text] };
                    break;
                case ScriptOp.Screenshot:
                    Run(step, () => { _target.Screenshot(step.Text); return 0; });
                    break;
                case ScriptOp.Dump:
                    Run(step, () => { _target.Dump(step.Text); return 0; });
                    break;
            }
        }
    }

    private T Run<T>(ScriptStep step, Func<T> action)
    {
        try { return action(); }
        catch (ScriptRunException) { throw; }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException
                                      or KeyNotFoundException or InvalidOperationException or NotSupportedException)
        {
            throw Fail(step, e.Message, e);
        }
    }

    private ScriptRunException Fail(ScriptStep step, string why, Exception? inner = null) =>
        new($"{_script.SourceName}:{step.Line}: {step.Source}: {why}", inner);
}
