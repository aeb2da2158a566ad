namespace Curlwick.Game.Salon;

/// <summary>
/// The gameplay screen's strip of tool pages as the salon sees it (registered in the scene's services): while it
/// slides, a press on the salon picks nothing up.
/// </summary>
public interface IPageStrip
{
    bool TakesTouches { get; }
}
