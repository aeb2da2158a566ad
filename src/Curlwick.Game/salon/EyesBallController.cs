using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>An eye ball inside its socket: it looks towards the finger while a press is held.</summary>
public sealed class EyesBallController : Component
{
    public Vector3 defaultPos = new(0, -0.24f, 0);
    public Vector3 lookingPos;
    public Vector3 tempPos;
    public float _minY = -0.4f;

    protected override void Update()
    {
        var gc = GameManager.instance?.gameController;
        if (gc == null) return;
        var input = Scene.Input;
        // every release centres the eyes, over the tool panel too
        if (input.GetMouseButtonUp(0))
        {
            Node.LocalPosition = defaultPos;
            return;
        }
        if (gc.IsStart && gc.charIDChoice != Configs.SELFIE_ID)
        {
            if (SalonInput.PointerOverUi(Scene)) return;
            var finger = gc._mouseObject;
            if (input.GetMouseButton(0) && finger != null && finger.LocalPosition.Y > Define.minPosY)
            {
                lookingPos = finger.Position - Node.Position;
                tempPos = lookingPos / 40f;
                Node.LocalPosition = new Vector3(defaultPos.X + tempPos.X, defaultPos.Y + MathF.Max(tempPos.Y, _minY), defaultPos.Z);
            }
        }
    }
}

/// <summary>Pointer tests shared by the salon's scene objects.</summary>
internal static class SalonInput
{
    /// <summary>The pointer belongs to the interface: over one of its elements, or a dialog is open.</summary>
    public static bool PointerOverUi(World w) => w.Ui.BlocksWorldPointer;
}
