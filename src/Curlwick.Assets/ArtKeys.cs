namespace Curlwick.Assets;

/// <summary>
/// The names the game finds pictures by. The art draws a piece under each of these keys, the scenes look
/// them up, the test fixtures make blank stand-ins for them: nobody else spells a key.
/// </summary>
public static class ArtKeys
{
    public const int CharacterCount = 17;
    public const int ClothesCount = 20;
    public const int BackgroundCount = 12;
    public const int BubbleCount = 5;
    public const int EmojiCount = 6;

    /// <summary>Face expressions in the game's expression order (the enumerator names of the face type).</summary>
    public static readonly string[] FaceTypes = ["normal", "smile", "fun", "surprise", "cringe", "wink1", "wink2", "wink3", "wink4"];

    /// <summary>Accessory categories with worn pictures of their own, in category order, and how many each has.</summary>
    public static readonly (string Category, int Count)[] Accessories =
        [("glasses", 13), ("necklace", 16), ("hat", 16), ("earring", 16)];

    public static string CharBody(int id) => $"char{id}_body";
    public static string CharHead(int id) => $"char{id}_head";
    public static string CharFace(int id, string type) => $"char{id}_face_{type}";
    public static string CharEyeball(int id) => $"char{id}_eyeball";
    public const string EyeSocket = "eye_socket";
    public const string SelfieMask = "selfie_mask";
    public const string SelfieDefault = "selfie_default";

    public static string Hair(int color, string shape) => $"hair{color}_{shape}";
    public static string Clip(int color) => $"clip_{color}";
    /// <summary>The hair-coloured cap under the locks, in head geometry (one a hair colour).</summary>
    public static string HairCap(int color) => $"hair_cap_{color}";
    /// <summary>The back-hair mass behind the head (one a hair colour): a dome over the skull and a body below it.</summary>
    public static string HairMassTop(int color) => $"hair_mass_top_{color}";
    public static string HairMass(int color) => $"hair_mass_{color}";
    public static string Bubble(int kind) => $"bubble_{kind}";

    public static string Clothes(int id) => $"acc_clothes_{id}";
    public static string ClothesBag(int id) => $"acc_clothes_bag_{id}";
    public static string Accessory(string category, int id) => $"acc_{category}_{id}";
    public static string AccessoryBag(string category, int id) => $"acc_{category}_bag_{id}";

    // the photo's moment: viewfinder corner and focus ring, the print, the score badge, the reveal's glow, a spark
    public const string PhotoCorner = "photo_corner", PhotoFocus = "photo_focus", PhotoPrint = "photo_print",
        PhotoBadge = "photo_badge", PhotoRevealGlow = "photo_reveal_bg", PhotoSpark = "photo_spark";

    public static string PhotoBg(int id) => $"photo_bg_{id}";
    public static string PhotoBgIcon(int id) => $"photo_bg_icon_{id}";

    /// <summary>A tool button's picture, by the tool's script name.</summary>
    public static string Tool(string toolName) => "tool_" + toolName;
    public const string ToolShadow = "tool_shadow";

    public const string SalonBg = "salon_bg", SalonBgBlur = "salon_bg_blur", Chair = "chair", Table = "table",
                        PhotoRoom = "photo_room", PhotoBunting = "photo_bunting", SnowFlake = "snow_flake";
    /// <summary>The salon's backdrops in the Christmas look.</summary>
    public const string SalonBgXmas = "salon_bg_xmas", SalonBgBlurXmas = "salon_bg_blur_xmas", PhotoRoomXmas = "photo_room_xmas";

    public const string FxWater = "fx_water", FxAir = "fx_air", FxSpray = "fx_spray", FxSparkle = "fx_sparkle",
                        FxTrail = "fx_trail", FxStar = "fx_star", FxConfetti = "fx_confetti",
                        FxChangeItem = "fx_change_item", FxChangeEarring = "fx_change_earring";
    public static string FxEmoji(int id) => $"fx_emoji_{id}";

    // ---------------------------------------------------------------- the interface

    /// <summary>
    /// An interface picture drawn in both looks: screens are built with <see cref="Default"/>, the theme swaps in
    /// <see cref="Christmas"/> (the default look's name is the Christmas one's with "Old").
    /// </summary>
    public sealed record Themed(string Christmas)
    {
        public string Default { get; } = Christmas + "Old";
    }

    public static readonly Themed BtnGreenCircle = new("sprBtnGreenCircle"), BtnGreenLong = new("sprBtnGreenLong"),
                                  BtnRedCircle = new("sprBtnRedCircle"), BtnRedLong = new("sprBtnRedLong"),
                                  BtnBlueCircle = new("sprBtnBlueCircle"), BtnBlueLong = new("sprBtnBlueLong");
    public static readonly Themed Arrow = new("sprArrow"), Done = new("sprDone");
    /// <summary>The tool strip's frame, the round tile under a tool and the glow behind a chosen one.</summary>
    public static readonly Themed SelectItemFrame = new("sprSelectItemFrame"), SelectItemTile = new("sprSelectItemTile"),
                                  SelectItemEff = new("sprSelectItemEff");
    /// <summary>A dialog's panel and the ribbon across its top.</summary>
    public static readonly Themed Popup = new("sprPopup1"), PopupRibbon = new("sprPopup2");
    /// <summary>The daily rewards: a day's card, today's card and title, the seventh day's card and title.</summary>
    public static readonly Themed DailyDay = new("sprDaily2"), DailyToday = new("sprDailyToday2"), DailyTodayTitle = new("sprDailyToday1"),
                                  DailyDay7 = new("sprDailyDay71"), DailyDay7Title = new("sprDailyDay72");
    public static readonly Themed IconCamera = new("sprIconCamera"), IconDownload = new("sprIconDownload"), IconHome = new("sprIconHome"),
                                  IconUndo = new("sprIconUndo"), IconDaily = new("sprIconDaily");
    public static readonly Themed HomeStar2 = new("sprHomeStar2"), HomeStar3 = new("sprHomeStar3");

    public const string UiTileRing = "ui_tile_ring", UiBoxFrame = "ui_box_frame", UiBagFrame = "ui_bag_frame", UiNew = "ui_new",
                        UiLock = "ui_lock", UiVideo = "ui_video", UiHand = "ui_hand", UiDot = "ui_dot";
    /// <summary>A bag's category button, by the category's name.</summary>
    public static string UiCategory(string category) => "ui_cat_" + category;
    public const string UiDailyTitle = "ui_daily_title", UiDailyTitleXmas = "ui_daily_title_xmas", UiCardFrame = "ui_card_frame",
                        UiIconSetting = "ui_icon_setting", UiIconGallery = "ui_icon_gallery", UiIconShare = "ui_icon_share",
                        UiIconTrash = "ui_icon_trash", UiPhotoPrint = "ui_photo_print",
                        UiThemeDefault = "ui_theme_default", UiThemeXmas = "ui_theme_xmas", UiStarEmpty = "ui_star_empty",
                        UiStarFull = "ui_star_full", UiCheckOff = "ui_check_off", UiCheckOn = "ui_check_on", UiSwitchOn = "ui_switch_on",
                        UiSwitchOff = "ui_switch_off", UiMusic = "ui_music", UiSound = "ui_sound", UiTick = "ui_tick",
                        UiClaimed = "ui_claimed", UiThemeQuestion = "ui_theme_question", UiClose = "ui_close", UiNotice = "ui_notice",
                        UiWhite = "ui_white";
    public const string UiLoadingBg = "ui_loading_bg", UiLogo = "ui_logo", UiBarBg = "ui_bar_bg", UiBarFill = "ui_bar_fill";
    public const string TutGlow = "tut_glow", TutRipple = "tut_ripple";

    /// <summary>The Christmas look's snow (the bank, two drifts, two flakes) and decorations (garland, two baubles, a candy cane, holly).</summary>
    public const string Snow1 = "sprSnow1", Snow2 = "sprSnow2", Snow2B = "sprSnow2B", Snow3 = "sprSnow3", Snow3B = "sprSnow3B";
    public const string Decor1 = "sprDecor1", Decor2 = "sprDecor2", Decor3 = "sprDecor3", Decor4 = "sprDecor4", Decor5 = "sprDecor5";
    public static readonly string[] Snows = [Snow1, Snow2, Snow2B, Snow3, Snow3B];
    public static readonly string[] Decors = [Decor1, Decor2, Decor3, Decor4, Decor5];
}
