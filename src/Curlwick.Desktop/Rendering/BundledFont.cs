namespace Curlwick.Desktop.Rendering;

/// <summary>The game's font (Fredoka SemiBold, SIL Open Font License, see Fonts/OFL.txt), shipped beside the program.</summary>
public static class BundledFont
{
    public const string FileName = "Fredoka-SemiBold.ttf";
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);
    public static bool Exists => File.Exists(Path);
}
