namespace Curlwick.Game.Definitions;

/// <summary>The name on each character's card plate, by character id; the selfie card is the player's own.</summary>
public static class CharacterNames
{
    public static readonly string[] All =
    {
        "Mia", "Sophie", "Amara", "Zuri", "Clara", "Imani", "Poppy", "Nia", "Luna",
        "Ayo", "Ruby", "Jade", "Skye", "Leo", "Hazel", "Violet", "Grace",
    };

    public const string Selfie = "You!";

    /// <summary>The plate's name for an id; an id without a character has none.</summary>
    public static string For(int id) => id == Configs.SELFIE_ID ? Selfie : id >= 0 && id < All.Length ? All[id] : "";
}
