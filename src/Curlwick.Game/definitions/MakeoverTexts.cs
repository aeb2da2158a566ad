namespace Curlwick.Game.Definitions;

/// <summary>
/// Every word the player reads in the undo, the score card, the before and after and the replay, in one place.
/// </summary>
public static class MakeoverTexts
{
    // the score card
    public const string ScoreCardTitle = "How you scored";
    public const string ScoreTotal = "Score";
    public const string ScoreStart = "A new client";
    public const string ScoreBonus = "Bonus";
    public const string ScoreCap = "Top score is 100";
    public const string Close = "OK";

    /// <summary>The line of a tool's first use in the level, by the used-item flag's index.</summary>
    public static string FirstUse(int flag) => flag switch
    {
        0 => "First shampoo",
        1 => "First shower",
        2 => "First towel",
        3 => "First blow-dry",
        4 => "First combing",
        5 => "First cut",
        6 => "First growth spray",
        7 => "First curls",
        8 => "First straightening",
        9 => "First colour",
        15 => "First braid or twist",
        _ => "First use",
    };

    /// <summary>The line of what the photo shows, by the used-item flag's index (the photo's bonus).</summary>
    public static string InPhoto(int flag) => flag switch
    {
        10 => "Wearing a necklace",
        11 => "Wearing glasses",
        12 => "Wearing a hat",
        13 => "A new outfit",
        14 => "A new backdrop",
        15 => "Braids in the photo",
        16 => "Wearing earrings",
        _ => "In the photo",
    };

    // before and after
    public const string Before = "Before";
    public const string After = "After";

    // the replay
    public const string Replay = "Replay";
}
