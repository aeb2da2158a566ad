namespace Curlwick.Game.Salon;

/// <summary>
/// What the level tells the screen it is played on (registered in the scene's services by the gameplay screen):
/// the replay button, and the tutorial hand that follows the player's first touches.
/// </summary>
public interface ILevelScreen
{
    /// <summary>The level was touched: the replay button shows.</summary>
    void OfferReplay();
    /// <summary>A press on the salon: the tutorial hand steps aside.</summary>
    void Touched();
    /// <summary>A tool is held on the hair: the tool tutorial is over.</summary>
    void ToolHeld();
    /// <summary>An accessory was dropped where it does not stay: the accessory tutorial shows it again.</summary>
    void AccessoryMissed();
    /// <summary>An undo or redo put a step back.</summary>
    void LookRestored();
    /// <summary>A level began (a new client or a replay of the same): the before shot is taken as she arrives.</summary>
    void LevelStarted();
}
