using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>
/// The chosen tool in the player's hand while the finger is down: a small picture beside and below the finger
/// point, on the side away from her face, so it never covers the hair it works on. Sprays leave its nozzle
/// as a cone aimed at the finger point. Purely a picture: the finger's contact stays where the finger is.
/// </summary>
public sealed class ToolInHand : Component
{
    public GameController level = null!;
    public SpriteRenderer picture = null!;
    public IReadOnlyDictionary<ITEM_TYPE, Sprite?> pictures = new Dictionary<ITEM_TYPE, Sprite?>();

    /// <summary>World size of the picture's longer side.</summary>
    public const float Size = 2.3f;
    public static readonly Vector2 Offset = new(1.45f, -1.7f);
    private const float Tilt = 20f, Follow = 28f;

    private bool _shown;

    protected override void LateUpdate()
    {
        var tool = level == null ? null : Tools.Of(level._typeChoice);
        Sprite? sprite = null;
        bool show = level != null && level._isTouch && level.IsStart && tool != null
                    && pictures.TryGetValue(tool.Type, out sprite) && sprite != null;
        if (!show)
        {
            if (_shown) picture.Enabled = false;
            _shown = false;
            return;
        }
        var m = new Vector2(level!.mousePos.X, level.mousePos.Y);
        float centre = level.character?.hairHolder?.Position.X ?? 0f;
        float side = m.X >= centre ? 1f : -1f;
        var target = m + new Vector2(Offset.X * side, Offset.Y);
        var now = new Vector2(Node.Position.X, Node.Position.Y);
        var at = _shown ? Vector2.Lerp(now, target, 1f - MathF.Exp(-Follow * Scene.Clock.DeltaTime)) : target;
        Node.Position = new Vector3(at, 0);
        Node.Rotation = HairController.RotationZ(side * Tilt);
        var size = sprite!.Size;
        float k = Size / MathF.Max(0.01f, MathF.Max(size.X, size.Y));
        Node.LocalScale = new Vector3(k, k, 1);
        picture.Sprite = sprite;
        picture.FlipX = side < 0;
        if (!_shown) picture.Enabled = true;
        _shown = true;
        AimSpray(m, at);
        if (tool!.Type == ITEM_TYPE.dryer) AimDryer(m, at, side);
    }

    /// <summary>The dryer's warm stream leaves its nozzle (the end nearer her) and flows through the finger point.</summary>
    private void AimDryer(Vector2 finger, Vector2 hand, float side)
    {
        var stream = level._playerParticle;
        if (stream == null || !stream.Node.ActiveSelf) return;
        var nozzle = hand + Vector2.Transform(new Vector2(-side * Size * 0.42f, Size * 0.12f), Node.Rotation);
        var dir = finger - nozzle;
        if (dir.LengthSquared() < 1e-6f) dir = new Vector2(-side, 0);
        // the stream's +x points away from the flow (the air runs back along -x)
        float deg = MathF.Atan2(-dir.Y, -dir.X) * 180f / MathF.PI;
        stream.Node.Position = new Vector3(nozzle, 0);
        stream.Node.Rotation = HairController.RotationZ(deg);
    }

    /// <summary>The spray cloud leaves the top of the can and flows through the finger point.</summary>
    private void AimSpray(Vector2 finger, Vector2 hand)
    {
        var cloud = level._effectleHolder?.growthParticleHandle;
        if (cloud == null || !cloud.IsPlaying) return;
        var up = Vector2.Transform(new Vector2(0, Size * 0.42f), Node.Rotation);
        var nozzle = hand + up;
        var dir = finger - nozzle;
        float deg = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f;   // the cone opens along its +y
        cloud.Node.Position = new Vector3(nozzle, 0);
        cloud.Node.Rotation = HairController.RotationZ(deg);
    }
}
