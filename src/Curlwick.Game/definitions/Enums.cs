namespace Curlwick.Game.Definitions;

/// <summary>The tool or action the player has chosen. Values are stored and compared as numbers.</summary>
public enum ITEM_TYPE
{
    NULL = 0,
    shampoo = 1,
    water = 2,
    towel = 3,
    dryer = 4,
    comb = 5,
    scissors = 6,
    hair_growth = 7,
    dap_xu_1 = 8,
    dap_xu_2 = 9,
    ep_thang = 10,
    xoan_1 = 11,
    xoan_2 = 12,
    color_0 = 13, color_1 = 14, color_2 = 15, color_3 = 16, color_4 = 17, color_5 = 18,
    color_6 = 19, color_7 = 20, color_8 = 21, color_9 = 22, color_10 = 23, color_11 = 24,
    pickup_item = 25,
}

/// <summary>Shape of one hair strand.</summary>
public enum HAIR_TYPE { thang = 0, xu = 1, cong = 2, xoan1 = 3, xoan2 = 4 }

/// <summary>Accessory category; also the index into per-category arrays.</summary>
public enum ACCESSORIES_TYPE { glasses = 0, necklace = 1, hat = 2, clothes = 3, earring = 4 }

/// <summary>Face expression; also the index into the catalogue's face list.</summary>
public enum FACE_TYPE { normal = 0, smile = 1, fun = 2, surprise = 3, cringe = 4, wink1 = 5, wink2 = 6, wink3 = 7, wink4 = 8 }

/// <summary>What the face does while an expression runs.</summary>
public enum ACTION_TYPE { NULL = 0, end_click = 1, hold = 2, closeEyes = 3, normal = 4 }

/// <summary>Which confirmation the warning popup asks.</summary>
public enum WARNING_TYPE { backHome = 0, camera = 1, replay = 2 }

/// <summary>Which screen the gallery returns to.</summary>
public enum BackFrom { HOME = 0, GAMEPLAY = 1 }

public static class ItemTypes
{
    public static bool IsColor(this ITEM_TYPE t) => t >= ITEM_TYPE.color_0 && t.ColorIndex() < Curlwick.Assets.HairPalette.Count;
    /// <summary>Colour spray number (its place in the hair palette) of a colour tool.</summary>
    public static int ColorIndex(this ITEM_TYPE t) => (int)t - (int)ITEM_TYPE.color_0;
}
