using Curlwick.Game.Definitions;

namespace Curlwick.Game;

/// <summary>
/// The record kept in the save file. Its type name, member names, order and types are the file format:
/// never rename, reorder or retype a member (add new ones at the end).
/// </summary>
public sealed class PlayerData
{
    /// <summary>The type name written into (and expected in) the save file.</summary>
    public const string TypeName = "PlayerData";
    public const string LibraryName = "Curlwick.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public bool onSound;
    public bool onMusic;
    public int maxPage;
    public bool[]? isUnlockChar0;
    public bool[]? isUnlockChar1;
    public bool[]? isUnlockChar2;
    public int dailyLoginCount;
    public bool isClaimDailyReward;
    public int lastDayLogin;
    public int dailyGlassesId;
    public int dailyNecklaceId;
    public int dailyHatId;
    public int dailyEarringId;
    public int[]? dailyClothesIds;
    public int[]? glassesLockVideo;
    public int[]? necklaceLockVideo;
    public int[]? hatLockVideo;
    public int[]? clothesLockVideo;
    public int[]? earringLockVideo;
    public int dailyBackground;
    public int[]? backgroundLockVideo;
    public bool isBoughtRemoveAds;
    public bool isShowBackWarning;
    public bool isShowCameraWarning;
    public bool isShowReplayWarning;
    public bool isShowAdsWarning;
    public int[]? isNewHat;
    public int[]? isNewGlasses;
    public int[]? isNewNecklace;
    public int[]? isNewBG;
    public int[]? isNewEarring;
    public int[]? isNewCharacter;
    public int[]? isNewClothes;
    public bool[]? isNewXoan1;
    public bool[]? isNewXoan2;
    public bool[]? isNewBoxEarring;
    public bool[]? isOffHand;
    public bool firstTimeLoginPerDay;
    public int lastDayLogin2;
    public int[]? listCharPriority;

    /// <summary>An empty record (every list missing); the reader fills it.</summary>
    public PlayerData() { }

    /// <summary>The record of a profile; lists are taken by reference.</summary>
    public PlayerData(UserData u)
    {
        onSound = u.onSound;
        onMusic = u.onMusic;
        maxPage = u.maxPage;
        isUnlockChar0 = u.isUnlockChar0;
        isUnlockChar1 = u.isUnlockChar1;
        isUnlockChar2 = u.isUnlockChar2;
        dailyLoginCount = u.dailyLoginCount;
        isClaimDailyReward = u.isClaimDailyReward;
        lastDayLogin = u.lastDayLogin;
        dailyGlassesId = u.dailyGlassesId;
        dailyNecklaceId = u.dailyNecklaceId;
        dailyHatId = u.dailyHatId;
        dailyEarringId = u.dailyEarringId;
        dailyClothesIds = u.dailyClothesIds;
        glassesLockVideo = u.glassesLockVideo;
        necklaceLockVideo = u.necklaceLockVideo;
        hatLockVideo = u.hatLockVideo;
        clothesLockVideo = u.clothesLockVideo;
        earringLockVideo = u.earringLockVideo;
        dailyBackground = u.dailyBackground;
        backgroundLockVideo = u.backgroundLockVideo;
        isBoughtRemoveAds = u.isBoughtRemoveAds;
        isShowBackWarning = u.isShowBackWarning;
        isShowCameraWarning = u.isShowCameraWarning;
        isShowReplayWarning = u.isShowReplayWarning;
        isShowAdsWarning = u.isShowAdsWarning;
        isNewHat = u.isNewHat;
        isNewGlasses = u.isNewGlasses;
        isNewNecklace = u.isNewNecklace;
        isNewBG = u.isNewBG;
        isNewEarring = u.isNewEarring;
        isNewCharacter = u.isNewCharacter;
        isNewClothes = u.isNewClothes;
        isNewXoan1 = u.isNewXoan1New;
        isNewXoan2 = u.isNewXoan2New;
        isNewBoxEarring = u.isNewBoxEarringNew;
        isOffHand = u.isOffHand;
        firstTimeLoginPerDay = u.firstTimeLoginPerDay;
        lastDayLogin2 = u.lastDayLogin2;
        listCharPriority = u.listCharPriority;
    }

    /// <summary>How a member is stored.</summary>
    /// <summary>No list of the profile comes near this; a longer one is not a save of ours.</summary>
    public const int MaxArrayLength = 4096;

    /// <summary>
    /// Mends what the game cannot use, keeping the rest of the profile: one-entry flag lists that are empty take
    /// their new-player value, reward ids outside their catalogue take their defaults, and the character priority
    /// list keeps only ids a character has. Returns one line per repair.
    /// </summary>
    public List<string> Repair()
    {
        var done = new List<string>();
        void Flag(ref bool[]? list, bool value, string name)
        {
            if (list is { Length: 0 }) { list = new[] { value }; done.Add($"empty '{name}' reset to its default"); }
        }
        Flag(ref isUnlockChar0, true, nameof(isUnlockChar0));
        Flag(ref isUnlockChar1, true, nameof(isUnlockChar1));
        Flag(ref isUnlockChar2, true, nameof(isUnlockChar2));
        Flag(ref isNewXoan1, true, nameof(isNewXoan1));
        Flag(ref isNewXoan2, true, nameof(isNewXoan2));
        Flag(ref isNewBoxEarring, true, nameof(isNewBoxEarring));
        Flag(ref isOffHand, false, nameof(isOffHand));

        // 0 reads as the default later; only ids no item has are mended here
        void Id(ref int id, int count, string name)
        {
            // -1 is a stored "none"
            if (id < -1 || id >= count) { done.Add($"'{name}' {id} is not an item; reset to its default"); id = 0; }
        }
        Id(ref dailyGlassesId, Curlwick.Assets.ArtKeys.Accessories[0].Count, nameof(dailyGlassesId));
        Id(ref dailyNecklaceId, Curlwick.Assets.ArtKeys.Accessories[1].Count, nameof(dailyNecklaceId));
        Id(ref dailyHatId, Curlwick.Assets.ArtKeys.Accessories[2].Count, nameof(dailyHatId));
        Id(ref dailyEarringId, Curlwick.Assets.ArtKeys.Accessories[3].Count, nameof(dailyEarringId));
        Id(ref dailyBackground, Curlwick.Assets.ArtKeys.BackgroundCount, nameof(dailyBackground));
        if (dailyClothesIds != null && (dailyClothesIds.Length < 2 || dailyClothesIds.Any(c => c < -1 || c >= Curlwick.Assets.ArtKeys.ClothesCount)))
        {
            done.Add($"'{nameof(dailyClothesIds)}' [{string.Join(", ", dailyClothesIds)}] reset to its default");
            dailyClothesIds = null;
        }
        if (listCharPriority != null && listCharPriority.Any(id => !IsCharacter(id)))
        {
            done.Add($"'{nameof(listCharPriority)}' dropped ids no character has: {string.Join(", ", listCharPriority.Where(id => !IsCharacter(id)))}");
            listCharPriority = listCharPriority.Where(IsCharacter).ToArray();
        }
        return done;
    }

    private static bool IsCharacter(int id) => id == Configs.SELFIE_ID || (id >= 0 && id < Curlwick.Assets.ArtKeys.CharacterCount);

    public enum Kind { Boolean, Int32, BooleanArray, Int32Array }

    /// <summary>One member of the record: name, stored type, the value to assume when an older file lacks it, access.</summary>
    public sealed record Member(string Name, Kind Kind, object? Missing, Func<PlayerData, object?> Get, Action<PlayerData, object?> Set);

    private static Member B(string n, bool missing, Func<PlayerData, bool> get, Action<PlayerData, bool> set) =>
        new(n, Kind.Boolean, missing, p => get(p), (p, v) => set(p, (bool)v!));
    private static Member I(string n, Func<PlayerData, int> get, Action<PlayerData, int> set) =>
        new(n, Kind.Int32, 0, p => get(p), (p, v) => set(p, (int)v!));
    private static Member BA(string n, Func<PlayerData, bool[]?> get, Action<PlayerData, bool[]?> set) =>
        new(n, Kind.BooleanArray, null, p => get(p), (p, v) => set(p, (bool[]?)v));
    private static Member IA(string n, Func<PlayerData, int[]?> get, Action<PlayerData, int[]?> set) =>
        new(n, Kind.Int32Array, null, p => get(p), (p, v) => set(p, (int[]?)v));

    /// <summary>
    /// The members in file order. Missing: what an older file without the member reads as (the new-player value;
    /// a 0 integer is turned into its default by the profile's load rules, a missing list is "missing").
    /// </summary>
    public static readonly IReadOnlyList<Member> Members = new[]
    {
        B("onSound", true, p => p.onSound, (p, v) => p.onSound = v),
        B("onMusic", true, p => p.onMusic, (p, v) => p.onMusic = v),
        I("maxPage", p => p.maxPage, (p, v) => p.maxPage = v),
        BA("isUnlockChar0", p => p.isUnlockChar0, (p, v) => p.isUnlockChar0 = v),
        BA("isUnlockChar1", p => p.isUnlockChar1, (p, v) => p.isUnlockChar1 = v),
        BA("isUnlockChar2", p => p.isUnlockChar2, (p, v) => p.isUnlockChar2 = v),
        I("dailyLoginCount", p => p.dailyLoginCount, (p, v) => p.dailyLoginCount = v),
        B("isClaimDailyReward", false, p => p.isClaimDailyReward, (p, v) => p.isClaimDailyReward = v),
        I("lastDayLogin", p => p.lastDayLogin, (p, v) => p.lastDayLogin = v),
        I("dailyGlassesId", p => p.dailyGlassesId, (p, v) => p.dailyGlassesId = v),
        I("dailyNecklaceId", p => p.dailyNecklaceId, (p, v) => p.dailyNecklaceId = v),
        I("dailyHatId", p => p.dailyHatId, (p, v) => p.dailyHatId = v),
        I("dailyEarringId", p => p.dailyEarringId, (p, v) => p.dailyEarringId = v),
        IA("dailyClothesIds", p => p.dailyClothesIds, (p, v) => p.dailyClothesIds = v),
        IA("glassesLockVideo", p => p.glassesLockVideo, (p, v) => p.glassesLockVideo = v),
        IA("necklaceLockVideo", p => p.necklaceLockVideo, (p, v) => p.necklaceLockVideo = v),
        IA("hatLockVideo", p => p.hatLockVideo, (p, v) => p.hatLockVideo = v),
        IA("clothesLockVideo", p => p.clothesLockVideo, (p, v) => p.clothesLockVideo = v),
        IA("earringLockVideo", p => p.earringLockVideo, (p, v) => p.earringLockVideo = v),
        I("dailyBackground", p => p.dailyBackground, (p, v) => p.dailyBackground = v),
        IA("backgroundLockVideo", p => p.backgroundLockVideo, (p, v) => p.backgroundLockVideo = v),
        B("isBoughtRemoveAds", false, p => p.isBoughtRemoveAds, (p, v) => p.isBoughtRemoveAds = v),
        B("isShowBackWarning", true, p => p.isShowBackWarning, (p, v) => p.isShowBackWarning = v),
        B("isShowCameraWarning", true, p => p.isShowCameraWarning, (p, v) => p.isShowCameraWarning = v),
        B("isShowReplayWarning", true, p => p.isShowReplayWarning, (p, v) => p.isShowReplayWarning = v),
        B("isShowAdsWarning", true, p => p.isShowAdsWarning, (p, v) => p.isShowAdsWarning = v),
        IA("isNewHat", p => p.isNewHat, (p, v) => p.isNewHat = v),
        IA("isNewGlasses", p => p.isNewGlasses, (p, v) => p.isNewGlasses = v),
        IA("isNewNecklace", p => p.isNewNecklace, (p, v) => p.isNewNecklace = v),
        IA("isNewBG", p => p.isNewBG, (p, v) => p.isNewBG = v),
        IA("isNewEarring", p => p.isNewEarring, (p, v) => p.isNewEarring = v),
        IA("isNewCharacter", p => p.isNewCharacter, (p, v) => p.isNewCharacter = v),
        IA("isNewClothes", p => p.isNewClothes, (p, v) => p.isNewClothes = v),
        BA("isNewXoan1", p => p.isNewXoan1, (p, v) => p.isNewXoan1 = v),
        BA("isNewXoan2", p => p.isNewXoan2, (p, v) => p.isNewXoan2 = v),
        BA("isNewBoxEarring", p => p.isNewBoxEarring, (p, v) => p.isNewBoxEarring = v),
        BA("isOffHand", p => p.isOffHand, (p, v) => p.isOffHand = v),
        B("firstTimeLoginPerDay", false, p => p.firstTimeLoginPerDay, (p, v) => p.firstTimeLoginPerDay = v),
        I("lastDayLogin2", p => p.lastDayLogin2, (p, v) => p.lastDayLogin2 = v),
        IA("listCharPriority", p => p.listCharPriority, (p, v) => p.listCharPriority = v),
    };
}
