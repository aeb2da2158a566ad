namespace Curlwick.Game.Tests.Architecture;

/// <summary>
/// The game's folders are layered: a folder's code uses only the folders below it. The uses that still run
/// upward are listed one by one; a new one fails, and so does a listed one that is gone (strike it off).
/// </summary>
public class FolderDirectionTests
{
    /// <summary>Bottom first: each folder may use the folders before it.</summary>
    public static readonly string[] Layers =
        ["definitions", "services", "app", "salon", "photos", "gameplay_ui", "meta_ui", "scenes"];

    /// <summary>Uses that still run upward, to be untied.</summary>
    private static readonly (string From, string To, string Why)[] Upward =
    [
        // the root (GameManager, GameSession) holds and builds every part
        ("app", "salon", "GameManager holds the level"),
        ("app", "photos", "GameSession's dump reads the gallery"),
        ("app", "gameplay_ui", "GameSession builds and dumps the gameplay screen"),
        ("app", "meta_ui", "GameManager holds the interface root"),
        ("app", "scenes", "GameSession builds the scene"),
        // the reminders count in the profile; the kit's other questions go through IGameHost
        ("services", "app", "the reminder's number lives in the profile"),
        // the gallery and the camera go back home and share through the screens
        ("photos", "gameplay_ui", "the gallery shares through the capture's panel"),
        ("photos", "meta_ui", "back to the home screen"),
        // the screens reach dialogs and each other through the interface root
        ("gameplay_ui", "meta_ui", "the interface root's dialogs"),
    ];

    [Fact]
    public void Every_folder_uses_only_the_folders_below_it_apart_from_the_listed_upward_uses()
    {
        var edges = TypeReferences.Edges(typeof(GameManager).Assembly);
        Assert.Equal(TypeReferences.Folders.Values.Order(), Layers.Order());
        int Level(string folder) => Array.IndexOf(Layers, folder);

        var upward = edges.Where(e => Level(e.Key.To) > Level(e.Key.From)).ToDictionary(e => e.Key, e => e.Value);
        var listed = Upward.Select(u => (u.From, u.To)).ToHashSet();
        var unlisted = upward.Where(e => !listed.Contains(e.Key)).Select(e => $"{e.Key.From} -> {e.Key.To}: {e.Value}").ToList();
        Assert.True(unlisted.Count == 0, "a folder uses one above it:\n" + string.Join("\n", unlisted));
        var gone = listed.Where(l => !upward.ContainsKey(l)).Select(l => $"{l.From} -> {l.To}").ToList();
        // a reader gone blind would find nothing: the listed uses are there until someone unties them
        Assert.True(gone.Count == 0, "untied, strike it off the list: " + string.Join(", ", gone));
    }
}
