using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>The head: tilts towards the finger while a press is held, straightens on release.</summary>
public sealed class HeadController : Component
{
    public FaceController face = null!;
    public float _maxAngle = 3f;
    public float _minAngle = -3f;
    public Vector3 _defaultPos;

    private bool _placed;

    protected override void OnEnable()
    {
        if (_placed) return;
        _placed = true;
        _defaultPos = Node.Position;
    }

    /// <summary>Target tilt for a finger at <paramref name="finger"/>: -3 level with the head on its left, up to 3 on its right.</summary>
    public float TiltFor(Vector3 finger)
    {
        float b = MathF.Atan2(_defaultPos.Y - finger.Y, _defaultPos.X - finger.X) * (180f / MathF.PI);
        if (b <= -180f) b += 360f;
        float k = b / 60f;
        return b > -90f && b <= 90f ? MathF.Max(2f * MathF.Abs(k) - 3f, _minAngle) : MathF.Min(MathF.Abs(k), _maxAngle);
    }

    protected override void Update()
    {
        var gc = GameManager.instance?.gameController;
        if (gc == null || !gc.IsStart) return;
        var input = Scene.Input;
        var fingerNode = gc._mouseObject;
        if (input.GetMouseButton(0) && fingerNode != null && fingerNode.LocalPosition.Y > Define.minPosY)
        {
            if (SalonInput.PointerOverUi(Scene)) return;
            float z = TiltFor(gc.mousePos);
            var target = HairController.RotationZ(z);
            Node.Rotation = Quaternion.Slerp(Node.Rotation, target, Math.Clamp(5f * Scene.Clock.DeltaTime, 0f, 1f));
        }
        // every release straightens the head, over the tool panel too
        if (input.GetMouseButtonUp(0)) Node.Rotation = Quaternion.Identity;
    }

    public void ResetHead() => Node.Rotation = Quaternion.Identity;
}
