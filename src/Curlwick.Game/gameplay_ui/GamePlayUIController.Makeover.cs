using Curlwick.Engine.Ui;
using Curlwick.Game.Salon;

namespace Curlwick.Game.GameplayUi;

/// <summary>The makeover extras on the gameplay screen: the undo button (Ctrl+Z and Ctrl+Y or Ctrl+Shift+Z reach the same steps), the score card.</summary>
public sealed partial class GamePlayUIController
{
    public Button? btnUndo;

    public void OnClickUndo()
    {
        Play("Button");
        Level.Undo();
    }

    /// <summary>The undo button stands beside the replay button while there is a step to take back.</summary>
    protected override void LateUpdate()
    {
        if (btnUndo == null) return;
        bool show = btnReplay is { } r && r.Node.ActiveSelf && Level.IsStart && Level.History.Steps > 0;
        if (btnUndo.Node.ActiveSelf != show) btnUndo.Node.SetActive(show);
    }

    /// <summary>The card that explains the result's score.</summary>
    public ScoreCard? scoreCard;

    public void OnClickScoreInfo()
    {
        Play("Button");
        scoreCard?.Open(Level.ScoreLinesShown());
    }

    void ILevelScreen.LookRestored() => _changeBgHolder?.ShowChosenIcon();
}
