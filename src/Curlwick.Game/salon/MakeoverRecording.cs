using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>
/// What the player did at one moment of a level: a press, a move, a release (in world units), a tool chosen, a bag
/// choice or a worn accessory (category and id in <see cref="Category"/>/<see cref="Id"/>), a backdrop, an undo or redo.
/// </summary>
public readonly record struct MakeoverStep(int Frame, char Kind, float X, float Y, string? Tool = null, int Category = 0, int Id = 0)
{
    public const char Down = 'd', Move = 'm', Up = 'u', ToolSet = 't', Choice = 'c', Wear = 'w', Backdrop = 'b', Undo = 'z', Redo = 'y';
    public bool IsPointer => Kind is Down or Move or Up;
}

/// <summary>
/// Every press, path and tool of one level, frame by frame from its start, and its small file: a versioned JSON
/// object kept beside the photo ("Photo….replay.json"). Moves under a hundredth of a unit are not kept.
/// </summary>
public sealed class MakeoverRecording
{
    public const int Version = 2;
    /// <summary>Files of this version and older are read (version 1 had presses, paths and tools only, no seed).</summary>
    public const int OldestVersion = 1;
    public const string Extension = ".replay.json";
    /// <summary>A file larger than this is no recording of ours.</summary>
    public const long MaxBytes = 4 << 20;
    private const float MinMove = 0.01f;

    public int Character { get; set; } = -1;
    /// <summary>The seed the level's random draws started from (null in an old file).</summary>
    public int? Seed { get; set; }
    /// <summary>The scene frame the level started at.</summary>
    public long StartFrame => _startFrame;
    public List<MakeoverStep> Steps { get; } = new();
    private long _startFrame;
    private Vector2 _last;

    public void Start(int character, long frame, int? seed = null)
    {
        Character = character;
        Seed = seed;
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

    /// <summary>A bag choice (an accessory or the outfit).</summary>
    public void Choose(long frame, ACCESSORIES_TYPE category, int id) => Steps.Add(new(At(frame), MakeoverStep.Choice, 0, 0, null, (int)category, id));

    /// <summary>What a category wears after a carried accessory was dropped (-1: nothing).</summary>
    public void Wear(long frame, ACCESSORIES_TYPE category, int id) => Steps.Add(new(At(frame), MakeoverStep.Wear, 0, 0, null, (int)category, id));

    public void Backdrop(long frame, int id) => Steps.Add(new(At(frame), MakeoverStep.Backdrop, 0, 0, null, 0, id));

    public void Undo(long frame) => Steps.Add(new(At(frame), MakeoverStep.Undo, 0, 0));
    public void Redo(long frame) => Steps.Add(new(At(frame), MakeoverStep.Redo, 0, 0));

    /// <summary>The recording's file name for a photo's ("Photo….jpg" gives "Photo….replay.json").</summary>
    public static string NameFor(string photoName) => Path.GetFileNameWithoutExtension(photoName) + Extension;

    /// <summary>
    /// The file: {"version", "character", "seed", "steps": [[frame, "d"|"m"|"u", x, y], [frame, "t", tool],
    /// [frame, "c"|"w", category, id], [frame, "b", id], [frame, "z"|"y"]]}.
    /// </summary>
    public string ToJson()
    {
        var steps = new JsonArray();
        foreach (var s in Steps)
            steps.Add(s.Kind switch
            {
                MakeoverStep.ToolSet => new JsonArray(s.Frame, "t", s.Tool),
                MakeoverStep.Choice or MakeoverStep.Wear => new JsonArray(s.Frame, s.Kind.ToString(), s.Category, s.Id),
                MakeoverStep.Backdrop => new JsonArray(s.Frame, "b", s.Id),
                MakeoverStep.Undo or MakeoverStep.Redo => new JsonArray(s.Frame, s.Kind.ToString()),
                _ => new JsonArray(s.Frame, s.Kind.ToString(), Round(s.X), Round(s.Y)),
            });
        var o = new JsonObject { ["version"] = Version, ["character"] = Character };
        if (Seed is int seed) o["seed"] = seed;
        o["steps"] = steps;
        return o.ToJsonString();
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
            if (version < OldestVersion || version > Version)
            {
                why = $"version {version.ToString(CultureInfo.InvariantCulture)} is not {OldestVersion} to {Version}";
                return null;
            }
            var r = new MakeoverRecording { Character = o["character"]?.GetValue<int>() ?? -1, Seed = o["seed"]?.GetValue<int>() };
            if (o["steps"] is not JsonArray steps) { why = "no steps"; return null; }
            int lastFrame = 0;
            foreach (var n in steps)
            {
                if (n is not JsonArray a || a.Count < 2) { why = "a step is not a list"; return null; }
                int frame = a[0]!.GetValue<int>();
                string kind = a[1]!.GetValue<string>();
                if (frame < lastFrame) { why = "steps go back in time"; return null; }
                lastFrame = frame;
                if (kind is "z" or "y" && version > 1 && a.Count == 2) r.Steps.Add(new(frame, kind[0], 0, 0));
                else if (a.Count < 3) { why = "a step is not a list"; return null; }
                else if (kind is "c" or "w" && version > 1 && a.Count == 4)
                {
                    int category = a[2]!.GetValue<int>(), id = a[3]!.GetValue<int>();
                    if (!Enum.IsDefined((ACCESSORIES_TYPE)category)) { why = $"unknown category {category}"; return null; }
                    r.Steps.Add(new(frame, kind[0], 0, 0, null, category, id));
                }
                else if (kind == "b" && version > 1) r.Steps.Add(new(frame, MakeoverStep.Backdrop, 0, 0, null, 0, a[2]!.GetValue<int>()));
                else if (kind == "t")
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
