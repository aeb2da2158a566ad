using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>One worn or carried accessory. (Behaviour comes with the salon-play work.)</summary>
public sealed class AccInGameController : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public BoxCollider2D boxCol = null!;
    public ACCESSORIES_TYPE accType;
    public int accID;

    public void Init(ACCESSORIES_TYPE type, int id)
    {
        accType = type;
        accID = id;
        var gc = GameManager.instance?.gameController;
        if (gc != null)
        {
            gc.accTypeChoice = type;
            gc.accIdChoice = id;
        }
    }

    public int GetID() => accID;
}
