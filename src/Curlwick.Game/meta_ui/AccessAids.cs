using System.Numerics;
using Curlwick.Assets;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;

namespace Curlwick.Game.MetaUi;

/// <summary>
/// Colour names: while the setting is on, the colour spray under the pointer or the keyboard's focus shows its
/// name above it (in the player's language), and every spray carries its pattern mark.
/// </summary>
public sealed class ColourNameTip : Component
{
    public Node tip = null!;
    public Label label = null!;

    /// <summary>The names the tip shows, in palette order (the catalogue's English keys).</summary>
    public static readonly string[] Names = HairPalette.All.Select(h => char.ToUpperInvariant(h.Name[0]) + h.Name[1..]).ToArray();

    /// <summary>The palette index of the spray this node belongs to, or -1.</summary>
    public static int ColourOf(Node? n)
    {
        for (var p = n; p != null; p = p.Parent)
            if (p.GetComponent<ItemController>() is { } item) return item.type.IsColor() ? item.type.ColorIndex() : -1;
        return -1;
    }

    // the spray holding n (shown), with its palette index
    private static Node? Spray(Node? n, out int colour)
    {
        colour = ColourOf(n);
        if (colour < 0 || !n!.ActiveInHierarchy) return null;
        var spray = n;
        while (spray.GetComponent<ItemController>() == null) spray = spray.Parent!;
        return spray;
    }

    protected override void LateUpdate()
    {
        Node? target = null;
        int colour = -1;
        bool on = AccessSettings.IsOn(Scene, AccessSettings.ColourNamesPreference);
        Scene.Services.Get<ColourMarks>()?.Sync(on);
        if (on)
        {
            // the pointer first (the player is looking there), then the keyboard's focus
            target = Spray(Scene.Ui.Hovered, out colour) ?? Spray(Scene.Focus.Focused, out colour);
        }
        if (target?.GetComponent<RectTransform>() is not { } rt || Node.GetComponent<RectTransform>() is not { } own)
        {
            if (tip.ActiveSelf) tip.SetActive(false);
            return;
        }
        var r = rt.WorldRect;
        var top = own.WorldToLocal(new Vector3((r.Min.X + r.Max.X) / 2, r.Max.Y, 0));
        tip.GetComponent<RectTransform>()!.AnchoredPosition = top + new Vector2(0, 66); // clear of the focus ring round the can
        if (label.Text != Names[colour]) label.Text = Names[colour];
        if (!tip.ActiveSelf) tip.SetActive(true);
    }

    /// <summary>
    /// The twelve marks: one to four small shapes (dots, then flat bars, then tall bars), dark on a light plate, so
    /// no two sprays look alike without their colour.
    /// </summary>
    public static Node Mark(Node tile, int colour, Vector2 at)
    {
        var plate = UiBuild.Rect(tile, "colourMark", at, new Vector2(84, 56)).Node;
        plate.AddComponent(new Image { Color = Color.FromRgb(0xFFFFFF, 0.92f), RaycastTarget = false });
        int count = colour % 4 + 1, shape = colour / 4;
        var size = shape switch { 0 => new Vector2(13, 13), 1 => new Vector2(48, 8), _ => new Vector2(7, 38) };
        for (int i = 0; i < count; i++)
        {
            float off = (i - (count - 1) / 2f) * (shape == 1 ? 11f : 17f);
            var pos = shape == 1 ? new Vector2(0, -off) : new Vector2(off, 0);
            var bit = UiBuild.Rect(plate, "bit" + i, pos, size).Node;
            bit.AddComponent(new Image { Color = Color.FromRgb(0x3A2E3A), RaycastTarget = false });
        }
        plate.SetActive(false);
        tile.Scene.Services.GetOrAdd<ColourMarks>().marks.Add(plate);
        return plate;
    }

    /// <summary>The mark's (shape, count) for a palette index: the pair tests compare.</summary>
    public static (int Shape, int Count) Pattern(int colour) => (colour / 4, colour % 4 + 1);
}

/// <summary>The sprays' pattern marks, shown while colour names are on.</summary>
public sealed class ColourMarks
{
    public readonly List<Node> marks = new();
    private bool? _shown;

    public void Sync(bool on)
    {
        if (_shown == on) return;
        _shown = on;
        foreach (var m in marks) m.SetActive(on);
    }
}

/// <summary>
/// Captions: while the setting is on, what the characters and the tools sound like shows as a short line at the
/// bottom of the screen ("giggles", "dryer whirs") for a moment; while styling, just above the tool panel.
/// </summary>
public sealed class CaptionLine : Component
{
    public const float ShowSeconds = 2.5f;
    /// <summary>The band's height and its place where nothing else is at the bottom (canvas units).</summary>
    public const float BandHeight = 80, BottomY = 60;
    public Node line = null!;
    public Label label = null!;
    private float _left;

    /// <summary>The caption of a clip, or null for sounds that need none (buttons, music, page turns).</summary>
    public static string? CaptionOf(string clip) => clip switch
    {
        _ when clip.StartsWith("Happy", StringComparison.Ordinal) => "giggles",
        _ when clip.StartsWith("Hmm", StringComparison.Ordinal) => "hums",
        _ when clip.StartsWith("Surprise", StringComparison.Ordinal) => "gasps",
        "Shampoo" => "shampoo lathers",
        "Shower" => "water splashes",
        "Towel" => "towel rubs",
        "HairDryer" => "dryer whirs",
        "Comb" => "comb swishes",
        "Scissors" => "scissors snip",
        "Curl" => "curler sizzles",
        "Braid" => "hair twists",
        "HairSpray" => "spray hisses",
        "Camera" => "camera clicks",
        "CameraCheers" => "cheers",
        _ => null,
    };

    /// <summary>A clip started playing.</summary>
    public static void Heard(World world, string clip)
    {
        if (CaptionOf(clip) is not { } text || !AccessSettings.IsOn(world, AccessSettings.CaptionsPreference)) return;
        if (world.Services.Get<CaptionLine>() is not { } c) return;
        c.label.Text = text;
        c._left = ShowSeconds;
        // styling's tools, arrows and page dots fill the bottom: there the line sits just above the panel
        var g = GameManager.instance?.uiController?.GamePlayUI;
        bool panel = g is { _panelHolder: { ActiveInHierarchy: true } } && g.Node.ActiveInHierarchy;
        if (c.line.GetComponent<RectTransform>() is { } rt)
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = panel ? Scenes.Panels.PanelHeight + BandHeight / 2 + 16 : BottomY };
        c.line.SetActive(true);
    }

    /// <summary>The caption showing now, or null.</summary>
    public string? Showing => line.ActiveSelf ? label.Text : null;

    protected override void Update()
    {
        if (!line.ActiveSelf) return;
        _left -= Scene.Clock.UnscaledDeltaTime;
        if (_left <= 0 || !AccessSettings.IsOn(Scene, AccessSettings.CaptionsPreference)) line.SetActive(false);
    }
}
