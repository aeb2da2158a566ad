namespace Curlwick.Desktop;

/// <summary>The names that tie the window, its icon and its notifications to the installed launcher entry.</summary>
public static class DesktopEntry
{
    /// <summary>The entry's id (packaging/ID.desktop), the icon's name and the notifications' desktop-entry hint.</summary>
    public const string Id = "game.curlwick.Curlwick";

    /// <summary>The window's X11 class (the entry's StartupWMClass), from the window's title.</summary>
    public const string WindowClass = Window.DesktopWindow.Title;

    /// <summary>The icon theme's files the bake writes under art/ for the install script.</summary>
    public const string IconFolder = "icons";
}
