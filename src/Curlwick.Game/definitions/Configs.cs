namespace Curlwick.Game.Definitions;

/// <summary>
/// Id tables that seed the player profile. In a lock list -1 marks an item already unlocked (an unlock
/// replaces its id by -1 in place), so -1 matches no item.
/// </summary>
public static class Configs
{
    public enum CharacterId
    {
        CHAR_0 = 0, CHAR_1 = 1, CHAR_2 = 2, CHAR_3 = 3, CHAR_4 = 4, CHAR_5 = 5,
        CHAR_12 = 12, CHAR_13 = 13, CHAR_14 = 14, CHAR_15 = 15, CHAR_16 = 16,
    }

    public enum ThemeType { DEFAULT = 0, CHRISTMAS = 1 }

    /// <summary>The selfie character's id.</summary>
    public const int SELFIE_ID = 100;

    public static readonly int[] GLASSES_LOCK_VIDEO = { 5, 6, 7, 8, 9, 11 };
    public static readonly int[] NECK_LOCK_VIDEO = { 5, 6, 7, 9, 10, 11, 12, 13, 14, 15 };
    public static readonly int[] HAT_LOCK_VIDEO = { 5, 6, 7, 8, 11, 12, 13, 15 };
    public static readonly int[] EARRING_LOCK_VIDEO = { 6, 7, 8, 9, 10, 11, 15 };
    public static readonly int[] CLOTHES_LOCK_VIDEO = { -1, -1, -1, -1, -1, -1, 0, 1, 2, 3, 4, 10, 11, 18 };
    public static readonly int[] BACKGROUND_LOCK_VIDEO = { 3, 4, 6, 7, 8, 9 };
    public static readonly int[] DEFAULT_NEW_HAT = { 14, 15 };
    public static readonly int[] DEFAULT_NEW_GLASSES = { 12 };
    public static readonly int[] DEFAULT_NEW_NECK = { 15 };
    public static readonly int[] DEFAULT_NEW_BG = { 10, 11 };
    public static readonly int[] DEFAULT_NEW_EARRING = { 15 };
    public static readonly int[] DEFAULT_NEW_CHAR = { };
    public static readonly int[] DEFAULT_NEW_CLOTHES = { 18, 19 };
    public static readonly int[] DEFAULT_CHAR_PRIORITY = { 0, 1, 2, 3, 4, 5 };
}
