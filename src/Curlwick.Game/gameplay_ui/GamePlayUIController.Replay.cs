using Curlwick.Engine.Ui;

namespace Curlwick.Game.GameplayUi;

/// <summary>The makeover's replay on the result: the recording beside the photo and its button.</summary>
public sealed partial class GamePlayUIController
{
    public Button? btnWatchReplay;
    /// <summary>Where the level's recording went beside the photo (null when none was written).</summary>
    public string? replayPath;

    public void OnClickWatchReplay() => Play("Button");
}
