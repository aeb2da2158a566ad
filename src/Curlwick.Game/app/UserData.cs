using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>The shape of the remote "random_priority" value.</summary>
public sealed class ListCharacterPriority
{
    public int[]? listCharacterPriority;
}

/// <summary>
/// The player profile: sound switches, locks, new badges, warnings, daily-login state and the character
/// priority. Screens change it in place and call <see cref="saveData"/>.
/// </summary>
public sealed class UserData : Component
{
    public bool onSound;
    public bool onMusic;
    public int maxPage;
    /// <summary>Kept for older saves.</summary>
    public bool[] isUnlockChar0 = null!;
    public bool[] isUnlockChar1 = null!;
    public bool[] isUnlockChar2 = null!;
    public int dailyLoginCount;
    public int lastDayLogin;
    public int dailyGlassesId;
    public int dailyNecklaceId;
    public int dailyHatId;
    public int dailyEarringId;
    /// <summary>Entry 0: the day-7 clothes, entry 1: the day-6 clothes; -1 once granted.</summary>
    public int[] dailyClothesIds = null!;
    public int[] glassesLockVideo = null!;
    public int[] earringLockVideo = null!;
    public int[] necklaceLockVideo = null!;
    public int[] hatLockVideo = null!;
    public int[] clothesLockVideo = null!;
    public int dailyBackground;
    public int[] backgroundLockVideo = null!;
    public bool isBoughtRemoveAds;
    public bool isShowBackWarning;
    public bool isShowCameraWarning;
    public bool isShowReplayWarning;
    public bool isShowAdsWarning;
    public int[] isNewHat = null!;
    public int[] isNewGlasses = null!;
    public int[] isNewNecklace = null!;
    public int[] isNewBG = null!;
    public int[] isNewEarring = null!;
    public int[] isNewCharacter = null!;
    public int[] isNewClothes = null!;
    public bool[] isNewXoan1New = null!;
    public bool[] isNewXoan2New = null!;
    public bool[] isNewBoxEarringNew = null!;
    public bool[] isOffHand = null!;
    public bool isClaimDailyReward;
    public bool firstTimeLoginPerDay;
    public int lastDayLogin2;
    public int[] listCharPriority = null!;

    /// <summary>The profile of the current scene.</summary>
    public static UserData Instance
    {
        get => World.CurrentOrNull?.Services.Get<UserData>()!;
        set => World.Current.Services.Set(value);
    }

    /// <summary>
    /// This launch's copy of the default tables. The profile holds these very arrays wherever it takes a
    /// default, so an unlock (an in-place edit) also edits the table: it lasts until the launch ends, and
    /// <see cref="ResetVideoRewardData"/> does not undo it. A new launch copies the definitions afresh,
    /// which keeps <see cref="Configs"/> itself untouched.
    /// </summary>
    public sealed class Tables
    {
        public readonly int[] GLASSES_LOCK_VIDEO = (int[])Configs.GLASSES_LOCK_VIDEO.Clone();
        public readonly int[] NECK_LOCK_VIDEO = (int[])Configs.NECK_LOCK_VIDEO.Clone();
        public readonly int[] HAT_LOCK_VIDEO = (int[])Configs.HAT_LOCK_VIDEO.Clone();
        public readonly int[] EARRING_LOCK_VIDEO = (int[])Configs.EARRING_LOCK_VIDEO.Clone();
        public readonly int[] CLOTHES_LOCK_VIDEO = (int[])Configs.CLOTHES_LOCK_VIDEO.Clone();
        public readonly int[] BACKGROUND_LOCK_VIDEO = (int[])Configs.BACKGROUND_LOCK_VIDEO.Clone();
        public readonly int[] DEFAULT_NEW_HAT = (int[])Configs.DEFAULT_NEW_HAT.Clone();
        public readonly int[] DEFAULT_NEW_GLASSES = (int[])Configs.DEFAULT_NEW_GLASSES.Clone();
        public readonly int[] DEFAULT_NEW_NECK = (int[])Configs.DEFAULT_NEW_NECK.Clone();
        public readonly int[] DEFAULT_NEW_BG = (int[])Configs.DEFAULT_NEW_BG.Clone();
        public readonly int[] DEFAULT_NEW_EARRING = (int[])Configs.DEFAULT_NEW_EARRING.Clone();
        public readonly int[] DEFAULT_NEW_CHAR = (int[])Configs.DEFAULT_NEW_CHAR.Clone();
        public readonly int[] DEFAULT_NEW_CLOTHES = (int[])Configs.DEFAULT_NEW_CLOTHES.Clone();
        public readonly int[] DEFAULT_CHAR_PRIORITY = (int[])Configs.DEFAULT_CHAR_PRIORITY.Clone();
    }

    /// <summary>The default tables of this launch.</summary>
    public Tables Defaults { get; } = new();

    private static IPreferenceStore Prefs => World.Current.Platform.Preferences;
    private static ILog Log => World.Current.Log;

    public UserData() => SetDefaultData();

    protected override void Awake() => Scene.Services.Set(this);

    // ------------------------------------------------------------------ load and save

    /// <summary>Makes this the profile and loads the save file (a new profile when there is none).</summary>
    public void initDataStart()
    {
        Scene.Services.Set(this);
        MediationManager.IsBoughtRemoveAds = () => Instance?.isBoughtRemoveAds ?? false;
        var data = SaveSystem.loadPlayer();
        if (data == null)
        {
            SetDefaultData();
            return;
        }
        SetData(data);
    }

    /// <summary>Writes the save file now. False when the disk refused (logged; the old file is kept).</summary>
    public bool saveData() => SaveSystem.savePlayer(this);

    /// <summary>A new player.</summary>
    public void SetDefaultData()
    {
        var t = Defaults;
        onSound = true;
        onMusic = true;
        maxPage = 1;
        isUnlockChar0 = new[] { true };
        isUnlockChar1 = new[] { true };
        isUnlockChar2 = new[] { true };
        dailyLoginCount = 0;
        lastDayLogin = 0;
        dailyGlassesId = 10;
        dailyNecklaceId = 8;
        dailyHatId = 10;
        dailyEarringId = 13;
        dailyClothesIds = new[] { 12, 8 };
        glassesLockVideo = t.GLASSES_LOCK_VIDEO;
        earringLockVideo = t.EARRING_LOCK_VIDEO;
        necklaceLockVideo = t.NECK_LOCK_VIDEO;
        hatLockVideo = t.HAT_LOCK_VIDEO;
        clothesLockVideo = t.CLOTHES_LOCK_VIDEO;
        dailyBackground = 5;
        backgroundLockVideo = t.BACKGROUND_LOCK_VIDEO;
        isBoughtRemoveAds = false;
        isShowBackWarning = true;
        isShowCameraWarning = true;
        isShowReplayWarning = true;
        isShowAdsWarning = true;
        isNewHat = t.DEFAULT_NEW_HAT;
        isNewGlasses = t.DEFAULT_NEW_GLASSES;
        isNewNecklace = t.DEFAULT_NEW_NECK;
        isNewBG = t.DEFAULT_NEW_BG;
        isNewEarring = t.DEFAULT_NEW_EARRING;
        isNewCharacter = t.DEFAULT_NEW_CHAR;
        isNewClothes = t.DEFAULT_NEW_CLOTHES;
        isNewXoan1New = new[] { true };
        isNewXoan2New = new[] { true };
        isNewBoxEarringNew = new[] { true };
        isOffHand = new[] { false };
        isClaimDailyReward = false;
        firstTimeLoginPerDay = false;
        lastDayLogin2 = 0;
        listCharPriority = t.DEFAULT_CHAR_PRIORITY;
    }

    /// <summary>Takes a stored record: 0 ids read as their defaults, missing lists as their defaults, tables merged.</summary>
    public void SetData(PlayerData d)
    {
        var t = Defaults;
        onSound = d.onSound;
        onMusic = d.onMusic;
        maxPage = d.maxPage == 0 ? 1 : d.maxPage;
        isUnlockChar0 = d.isUnlockChar0 ?? new[] { true };
        isUnlockChar1 = d.isUnlockChar1 ?? new[] { true };
        isUnlockChar2 = d.isUnlockChar2 ?? new[] { true };
        dailyLoginCount = d.dailyLoginCount;
        isClaimDailyReward = d.isClaimDailyReward;
        lastDayLogin = d.lastDayLogin;
        dailyGlassesId = d.dailyGlassesId == 0 ? 10 : d.dailyGlassesId;
        dailyNecklaceId = d.dailyNecklaceId == 0 ? 8 : d.dailyNecklaceId;
        dailyHatId = d.dailyHatId == 0 ? 10 : d.dailyHatId;
        dailyEarringId = d.dailyEarringId == 0 ? 13 : d.dailyEarringId;
        dailyClothesIds = d.dailyClothesIds ?? new[] { 12, 8 };
        glassesLockVideo = SetDataNew(glassesLockVideo, d.glassesLockVideo, t.GLASSES_LOCK_VIDEO);
        necklaceLockVideo = SetDataNew(necklaceLockVideo, d.necklaceLockVideo, t.NECK_LOCK_VIDEO);
        hatLockVideo = SetDataNew(hatLockVideo, d.hatLockVideo, t.HAT_LOCK_VIDEO);
        clothesLockVideo = SetDataNew(clothesLockVideo, d.clothesLockVideo, t.CLOTHES_LOCK_VIDEO);
        earringLockVideo = SetDataNew(earringLockVideo, d.earringLockVideo, t.EARRING_LOCK_VIDEO);
        dailyBackground = d.dailyBackground == 0 ? 5 : d.dailyBackground;
        backgroundLockVideo = SetDataNew(backgroundLockVideo, d.backgroundLockVideo, t.BACKGROUND_LOCK_VIDEO);
        isBoughtRemoveAds = d.isBoughtRemoveAds;
        isShowBackWarning = d.isShowBackWarning;
        isShowCameraWarning = d.isShowCameraWarning;
        isShowReplayWarning = d.isShowReplayWarning;
        isShowAdsWarning = d.isShowAdsWarning;
        isNewHat = SetDataNew(isNewHat, d.isNewHat, t.DEFAULT_NEW_HAT);
        isNewGlasses = SetDataNew(isNewGlasses, d.isNewGlasses, t.DEFAULT_NEW_GLASSES);
        isNewNecklace = SetDataNew(isNewNecklace, d.isNewNecklace, t.DEFAULT_NEW_NECK);
        isNewBG = SetDataNew(isNewBG, d.isNewBG, t.DEFAULT_NEW_BG);
        isNewEarring = SetDataNew(isNewEarring, d.isNewEarring, t.DEFAULT_NEW_EARRING);
        isNewCharacter = SetDataNew(isNewCharacter, d.isNewCharacter, t.DEFAULT_NEW_CHAR);
        isNewClothes = SetDataNew(isNewClothes, d.isNewClothes, t.DEFAULT_NEW_CLOTHES);
        isNewXoan1New = d.isNewXoan1 ?? new[] { true };
        isNewXoan2New = d.isNewXoan2 ?? new[] { true };
        isNewBoxEarringNew = d.isNewBoxEarring ?? new[] { true };
        isOffHand = d.isOffHand ?? new[] { false };
        firstTimeLoginPerDay = d.firstTimeLoginPerDay;
        lastDayLogin2 = d.lastDayLogin2;
        // The priority list shrinks as levels start, so its length says nothing about a newer table:
        // merging it would refill played characters and repeat the last ones. A stored list is kept as it is.
        listCharPriority = d.listCharPriority ?? t.DEFAULT_CHAR_PRIORITY;
    }

    /// <summary>
    /// Merges a stored list with its default table: missing takes the table itself, equal length keeps the
    /// stored list, otherwise a new list of the table's length keeps the stored values where they exist.
    /// </summary>
    public static int[] SetDataNew(int[] current, int[]? stored, int[] defaultTable)
    {
        if (stored == null) return defaultTable;
        if (stored.Length == defaultTable.Length) return stored;
        var merged = new int[defaultTable.Length];
        for (int i = 0; i < merged.Length; i++) merged[i] = i < stored.Length ? stored[i] : defaultTable[i];
        return merged;
    }

    /// <summary>Unused by the game: takes the remote list.</summary>
    public static void SaveDataJSON(ref int[] current, int[] old, int[] remote) => current = remote;

    // ------------------------------------------------------------------ days

    private static int Today => World.Current.Platform.Clock.Now.Day;

    private static string TodayDate => World.Current.Platform.Clock.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    // The save keeps the day of the month (peers read it); the preferences keep the whole date, so the same
    // day of a later month is a new day too. A profile from before the dates were kept falls back to the day.
    public const string LastClaimDateKey = "lastClaimDate", LastResetDateKey = "lastResetDate";

    /// <summary>Today differs from the day of the last claim.</summary>
    public bool CheckNewDay()
    {
        string stored = Prefs.GetString(LastClaimDateKey, "");
        return stored.Length == 0 ? Today != lastDayLogin : stored != TodayDate;
    }

    /// <summary>Once per new day: today's reward becomes claimable again. Saves when it resets.</summary>
    public void ResetDataNewDay()
    {
        int day = Today;
        string stored = Prefs.GetString(LastResetDateKey, "");
        bool isNewDay = stored.Length == 0 ? day != lastDayLogin2 : stored != TodayDate;
        if (!isNewDay) return;
        lastDayLogin2 = day;
        Prefs.SetString(LastResetDateKey, TodayDate);
        isClaimDailyReward = false;
        firstTimeLoginPerDay = true;
        saveData();
    }

    public void SaveNewDayToLastDay()
    {
        lastDayLogin = Today;
        Prefs.SetString(LastClaimDateKey, TodayDate);
    }

    // ------------------------------------------------------------------ locks, badges, priority

    /// <summary>Puts every video lock back at level start, unless rewards are permanent.</summary>
    public void ResetVideoRewardData()
    {
        if (QM_Data.GetBoolData("permanent_reward")) return;
        var t = Defaults;
        glassesLockVideo = t.GLASSES_LOCK_VIDEO;
        earringLockVideo = t.EARRING_LOCK_VIDEO;
        necklaceLockVideo = t.NECK_LOCK_VIDEO;
        hatLockVideo = t.HAT_LOCK_VIDEO;
        clothesLockVideo = t.CLOTHES_LOCK_VIDEO;
        backgroundLockVideo = t.BACKGROUND_LOCK_VIDEO;
    }

    /// <summary>The new-badge list of an accessory category; null for any other value.</summary>
    public int[]? GetDataAccNew(ACCESSORIES_TYPE accType) => accType switch
    {
        ACCESSORIES_TYPE.glasses => isNewGlasses,
        ACCESSORIES_TYPE.necklace => isNewNecklace,
        ACCESSORIES_TYPE.hat => isNewHat,
        ACCESSORIES_TYPE.clothes => isNewClothes,
        ACCESSORIES_TYPE.earring => isNewEarring,
        _ => null,
    };

    /// <summary>Takes the remote character priority ("random_priority") when there is one, and saves.</summary>
    public void LoadCharPriorityData()
    {
        string? text = QM_Data.GetJsonData("random_priority");
        if (!string.IsNullOrWhiteSpace(text)) Log.Info("remote values: character order " + text);
        if (string.IsNullOrWhiteSpace(text)) return;

        int[]? list;
        try
        {
            list = JsonSerializer.Deserialize<ListCharacterPriority>(text, JsonOptions)?.listCharacterPriority;
        }
        catch (JsonException e)
        {
            Log.Warning($"random_priority is not a priority list ({e.Message}); the current list is kept");
            return;
        }
        if (list == null)
        {
            Log.Warning("random_priority has no listCharacterPriority array; the current list is kept");
            return;
        }
        // an id that is no character would start a level without a character; every id the catalogue has stays
        var known = list.Where(GameSession.IsValidCharacter).ToArray();
        if (known.Length != list.Length)
            Log.Warning("random_priority: ignored ids that are no character: " +
                        string.Join(", ", list.Where(id => !GameSession.IsValidCharacter(id))));
        listCharPriority = known;
        saveData();
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The position in the reminder text pool.</summary>
    public int CountNotifyId
    {
        get => Prefs.GetInt("countNotifyId", 0);
        set => Prefs.SetInt("countNotifyId", value);
    }

    public void OffRemoveAdsButton() { }

    // ------------------------------------------------------------------ state dump

    private static readonly FieldInfo[] DumpFields =
        typeof(UserData).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

    /// <summary>Every field of the profile under its own name (and the reminder position).</summary>
    public JsonObject ToJson()
    {
        var o = new JsonObject();
        foreach (var f in DumpFields)
        {
            o[f.Name] = f.GetValue(this) switch
            {
                bool b => JsonValue.Create(b),
                int i => JsonValue.Create(i),
                int[] a => new JsonArray(a.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray()),
                bool[] a => new JsonArray(a.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray()),
                null => null,
                var v => JsonValue.Create(v.ToString()),
            };
        }
        o[nameof(CountNotifyId)] = CountNotifyId;
        return o;
    }
}
