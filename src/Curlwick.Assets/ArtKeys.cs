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

    public const string FxWater = "fx_water", FxAir = "fx_air", FxSpray = "fx_spray", FxSparkle = "fx_sparkle",
                        FxTrail = "fx_trail", FxStar = "fx_star", FxConfetti = "fx_confetti",
                        FxChangeItem = "fx_change_item", FxChangeEarring = "fx_change_earring";
    public static string FxEmoji(int id) => $"fx_emoji_{id}";
}
