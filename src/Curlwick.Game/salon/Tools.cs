using System.Numerics;
using Curlwick.Assets;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>The level's used-item flags, by what sets them; the value is the index into <c>itemUsed</c>.</summary>
public enum UsedItem
{
    shampoo = 0, water = 1, towel = 2, dryer = 3, comb = 4, scissors = 5, hair_growth = 6, curl = 7,
    straightener = 8, color = 9, necklace = 10, glasses = 11, hat = 12, clothes = 13, background = 14,
    braid = 15, earring = 16,
}

/// <summary>
/// One tool of the strip: everything the game does with it, in one place. The level's touch loop, the
/// strands, the tool buttons, the panel layout, the developer keys and the script's <c>tool NAME</c> all
/// read this entry; the button's picture is the art's <c>"tool_" + Name</c>.
/// </summary>
public sealed class Tool
{
    public required ITEM_TYPE Type { get; init; }
    /// <summary>The script's and the dump's name of the tool.</summary>
    public string Name => Type.ToString();
    /// <summary>Page of the strip (1 to 5) the tool's button sits on; buttons keep the table's order.</summary>
    public required int Page { get; init; }
    /// <summary>Developer key that picks the tool.</summary>
    public required string DevKey { get; init; }
    /// <summary>Analytics event of a press on the tool's button.</summary>
    public required string Event { get; init; }
    /// <summary>Looping sound while the finger is down; stopped on release.</summary>
    public string? Sound { get; init; }
    /// <summary>A spray bottle: its button clicks like one.</summary>
    public bool IsSpray { get; init; }
    /// <summary>The press closes her eyes (and starts the sound with that reaction); on release she smiles.</summary>
    public bool ClosesEyes { get; init; }
    /// <summary>Held, the tool shows its own stream instead of the touch sparkle.</summary>
    public bool NoSparkle { get; init; }
    /// <summary>Set (and scored once) on release.</summary>
    public UsedItem? Flag { get; init; }

    /// <summary>Extra press work, run between the press sound and the reaction.</summary>
    public Action<GameController>? Press { get; init; }
    /// <summary>Every frame the finger is down.</summary>
    public Action<GameController>? Hold { get; init; }
    /// <summary>On release, after the sound stops and before the reaction and the flag.</summary>
    public Action<GameController>? Release { get; init; }

    /// <summary>The finger reaches a strand.</summary>
    public Action<HairController, GameController>? StrandEnter { get; init; }
    /// <summary>Every physics step the finger stays on a strand.</summary>
    public Action<HairController, GameController>? StrandStay { get; init; }
    /// <summary>The finger leaves a strand.</summary>
    public Action<HairController, GameController>? StrandExit { get; init; }

    /// <summary>The button's click sound.</summary>
    public string ClickSound => IsSpray ? "SprayClick" : "ToolClick";
}

/// <summary>The tool table.</summary>
public static class Tools
{
    // a colour spray's developer key, in palette order (room for more colours than today's twelve)
    private const string ColorKeys = "RTYUIOASDFJKLZXVBM";

    private static Action<GameController> Spray(Color color) => gc => gc.StartSpray(color);

    private static readonly Action<GameController> WhiteSpray = Spray(Color.White);

    public static readonly IReadOnlyList<Tool> All = Build();

    private static readonly Tool?[] ByType = Index(All);

    private static Tool[] Build()
    {
        var list = new List<Tool>
        {
            new() { Type = ITEM_TYPE.shampoo, Page = 1, DevKey = "1", Event = "ev_tool_shampoo", Sound = "Shampoo",
                    ClosesEyes = true, Flag = UsedItem.shampoo,
                    StrandStay = (h, _) => h.ItemShampoo() },
            new() { Type = ITEM_TYPE.water, Page = 1, DevKey = "2", Event = "ev_tool_shower", Sound = "Shower",
                    ClosesEyes = true, Flag = UsedItem.water,
                    Press = gc => gc._effectleHolder.waterParticleHandle.Play(),
                    Hold = gc => gc.CreateWater(), Release = gc => gc.StopWater() },
            new() { Type = ITEM_TYPE.towel, Page = 1, DevKey = "3", Event = "ev_tool_towel", Sound = "Towel",
                    Flag = UsedItem.towel,
                    Hold = gc => gc.ItemTowel(), Release = gc => gc.ReleaseTowel(),
                    StrandStay = (h, _) => h._isTowel = true },
            new() { Type = ITEM_TYPE.dryer, Page = 1, DevKey = "4", Event = "ev_tool_hairdryer", Sound = "HairDryer",
                    ClosesEyes = true, NoSparkle = true, Flag = UsedItem.dryer,
                    Hold = gc => gc.BlowHair(), Release = gc => gc.ReleaseDryer() },
            new() { Type = ITEM_TYPE.comb, Page = 1, DevKey = "5", Event = "ev_tool_brush", Sound = "Comb",
                    Flag = UsedItem.comb,
                    StrandEnter = (h, gc) => h.CombEnter(gc), StrandStay = (h, gc) => h.CombStay(gc),
                    StrandExit = (h, gc) => h.CombExit(gc) },
            new() { Type = ITEM_TYPE.scissors, Page = 2, DevKey = "6", Event = "ev_tool_scissors", Sound = "Scissors",
                    Flag = UsedItem.scissors,
                    Hold = gc => gc.ScissorsHold(), Release = gc => gc.ReleaseScissors(),
                    StrandStay = (h, gc) => h.ItemScissorsAction(gc) },
            new() { Type = ITEM_TYPE.hair_growth, Page = 2, DevKey = "7", Event = "ev_tool_hairgrowth",
                    Flag = UsedItem.hair_growth,
                    Hold = WhiteSpray, StrandStay = (h, _) => h.ItemGrowthHair() },
            Shaper(ITEM_TYPE.dap_xu_1, 2, "8", "ev_tool_curl_1", "Curl", UsedItem.curl, HAIR_TYPE.xu),
            Shaper(ITEM_TYPE.dap_xu_2, 2, "9", "ev_tool_curl_2", "Curl", UsedItem.curl, HAIR_TYPE.cong),
            Shaper(ITEM_TYPE.ep_thang, 2, "0", "ev_tool_hairstraightener", "Curl", UsedItem.straightener, HAIR_TYPE.thang),
            Shaper(ITEM_TYPE.xoan_1, 3, "Q", "ev_tool_braid_1", "Braid", UsedItem.braid, HAIR_TYPE.xoan1),
            Shaper(ITEM_TYPE.xoan_2, 3, "W", "ev_tool_braid_2", "Braid", UsedItem.braid, HAIR_TYPE.xoan2),
        };
        // the colour sprays: three on page 3, five on page 4, the rest on page 5
        for (int n = 0; n < HairPalette.Count; n++)
        {
            int color = n;
            list.Add(new Tool
            {
                Type = ITEM_TYPE.color_0 + n, Page = n < 3 ? 3 : n < 8 ? 4 : 5, DevKey = ColorKeys[n].ToString(),
                Event = "ev_tool_hairspray_" + (n + 1), Sound = "HairSpray", IsSpray = true, Flag = UsedItem.color,
                Hold = gc => gc.StartSpray(gc.SprayColor(color)),
                StrandEnter = (h, _) => h.ChangeHairColor(color),
            });
        }
        return list.ToArray();
    }

    /// <summary>Curlers, straightener, braid and twist: they reshape each strand they touch.</summary>
    private static Tool Shaper(ITEM_TYPE type, int page, string key, string ev, string sound, UsedItem flag, HAIR_TYPE shape) => new()
    {
        Type = type, Page = page, DevKey = key, Event = ev, Sound = sound, Flag = flag,
        Hold = WhiteSpray, StrandEnter = (h, _) => h.ChangeHairType(shape),
    };

    private static Tool?[] Index(IReadOnlyList<Tool> all)
    {
        var by = new Tool?[Enum.GetValues<ITEM_TYPE>().Max(t => (int)t) + 1];
        foreach (var t in all)
        {
            if (by[(int)t.Type] != null) throw new InvalidOperationException($"tool {t.Name} is in the table twice");
            by[(int)t.Type] = t;
        }
        return by;
    }

    /// <summary>The tool's entry; null for no tool and for a carried accessory.</summary>
    public static Tool? Of(ITEM_TYPE type) => (uint)type < (uint)ByType.Length ? ByType[(int)type] : null;

    /// <summary>The strip's pages 1 to 5, each with its tools in button order.</summary>
    public static readonly ITEM_TYPE[][] Pages = All.GroupBy(t => t.Page).OrderBy(g => g.Key)
        .Select(g => g.Select(t => t.Type).ToArray()).ToArray();

    /// <summary>Developer keys: a tool each, and Backspace for none.</summary>
    public static readonly IReadOnlyDictionary<string, ITEM_TYPE> DevKeys = All
        .Select(t => KeyValuePair.Create(t.DevKey, t.Type))
        .Append(KeyValuePair.Create("Backspace", ITEM_TYPE.NULL))
        .ToDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>A tool by its script name: a table entry, <c>NULL</c> or <c>pickup_item</c>.</summary>
    public static bool TryParse(string name, out ITEM_TYPE type)
    {
        foreach (var t in All)
            if (t.Name == name) { type = t.Type; return true; }
        type = name switch { "NULL" => ITEM_TYPE.NULL, "pickup_item" => ITEM_TYPE.pickup_item, _ => ITEM_TYPE.NULL };
        return name is "NULL" or "pickup_item";
    }
}

/// <summary>The finger's trigger: strands read the level, and so the tool, from the contact.</summary>
public sealed class Finger : Component
{
    public GameController level = null!;

    public Tool? Tool => level == null ? null : Tools.Of(level._typeChoice);
}
