using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>What the player did at one moment of a level: a press, a move, a release (in world units) or a tool chosen.</summary>
public readonly record struct MakeoverStep(int Frame, char Kind, float X, float Y, string? Tool = null)
{
    public const char Down = 'd', Move = 'm', Up = 'u', ToolSet = 't';
}

/// <summary>
/// Every press, path and tool of one level, frame by frame from its start, and its small file: a versioned JSON
/// object kept beside the photo ("Photo….replay.json"). Moves under a hundredth of a unit are not kept.
/// </summary>
public sealed class MakeoverRecording
{
    public const int Version = 1;
    public const string Extension = ".replay.json";
    /// <summary>A file larger than this is no recording of ours.</summary>
    public const long MaxBytes = 4 << 20;
    private const float MinMove = 0.01f;

    public int Character { get; set; } = -1;
    public List<MakeoverStep> Steps { get; } = new();
    private long _startFrame;
    private Vector2 _last;

    public void Start(int character, long frame)
    {
        Character = character;
        Steps.Clear();
        _startFrame = frame;
    }

    private int At(long frame) => (int)Math.Max(0, frame - _startFrame);

    public void Press(long frame, Vector2 p) { Steps.Add(new(At(frame), MakeoverStep.Down, p.X, p.Y)); _last = p; }

    public void Hold(long frame, Vector2 p)
    {
        if (Vector2.Distance(p, _last) < MinMove) return;
        Steps.Add(new(At(frame), MakeoverStep.Move, p.X, p.Y));
        _last = p;
    }

    public void Release(long frame, Vector2 p) => Steps.Add(new(At(frame), MakeoverStep.Up, p.X, p.Y));

    public void Tool(long frame, ITEM_TYPE tool)
    {
        if (Steps.Count > 0 && Steps[^1] is { Kind: MakeoverStep.ToolSet } last && last.Tool == tool.ToString()) return;
        Steps.Add(new(At(frame), MakeoverStep.ToolSet, 0, 0, tool.ToString()));
    }

    /// <summary>The recording's file name for a photo's ("Photo….jpg" gives "Photo….replay.json").</summary>
    public static string NameFor(string photoName) => Path.GetFileNameWithoutExtension(photoName) + Extension;

    /// <summary>The file: {"version", "character", "steps": [[frame, "d"|"m"|"u", x, y] or [frame, "t", tool]]}.</summary>
    public string ToJson()
    {
        var steps = new JsonArray();
        foreach (var s in Steps)
            steps.Add(s.Kind == MakeoverStep.ToolSet
                ? new JsonArray(s.Frame, "t", s.Tool)
                : new JsonArray(s.Frame, s.Kind.ToString(), Round(s.X), Round(s.Y)));
        return new JsonObject { ["version"] = Version, ["character"] = Character, ["steps"] = steps }.ToJsonString();
    }

    private static float Round(float v) => MathF.Round(v, 3);

    /// <summary>A recording read back; null with the reason when the text is not one this game can play.</summary>
    public static MakeoverRecording? Parse(string text, out string? why)
    {
        why = null;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o) { why = "not an object"; return null; }
            int version = o["version"]?.GetValue<int>() ?? 0;
            if (version != Version) { why = $"version {version.ToString(CultureInfo.InvariantCulture)} is not {Version}"; return null; }
            var r = new MakeoverRecording { Character = o["character"]?.GetValue<int>() ?? -1 };
            if (o["steps"] is not JsonArray steps) { why = "no steps"; return null; }
            int lastFrame = 0;
            foreach (var n in steps)
            {
                if (n is not JsonArray a || a.Count < 3) { why = "a step is not a list"; return null; }
                int frame = a[0]!.GetValue<int>();
                string kind = a[1]!.GetValue<string>();
                if (frame < lastFrame) { why = "steps go back in time"; return null; }
                lastFrame = frame;
                if (kind == "t")
                {
                    string tool = a[2]!.GetValue<string>();
                    if (!Enum.TryParse<ITEM_TYPE>(tool, out _)) { why = $"unknown tool {tool}"; return null; }
                    r.Steps.Add(new(frame, MakeoverStep.ToolSet, 0, 0, tool));
                }
                else if (kind is "d" or "m" or "u" && a.Count == 4)
                {
                    float x = a[2]!.GetValue<float>(), y = a[3]!.GetValue<float>();
                    if (!float.IsFinite(x) || !float.IsFinite(y)) { why = "a point is not a number"; return null; }
                    r.Steps.Add(new(frame, kind[0], x, y));
                }
                else { why = $"unknown step {kind}"; return null; }
            }
            return r;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            why = e.Message;
            return null;
        }
    }
}
