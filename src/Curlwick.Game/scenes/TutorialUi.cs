using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.GameplayUi;

namespace Curlwick.Game.Scenes;

/// <summary>
/// The tutorial's pointing hand and its two highlight rings, laid on the canvas above the tool panel. The
/// hand reaches down from the upper right, slightly tilted: its node sits above the target and its
/// fingertip lands just below the node. The item ring frames the tool under the fingertip, the accessory
/// ring sits on its own node. Nothing here takes presses.
/// </summary>
public static class TutorialUi
{
    public const string HandKey = ArtKeys.UiHand;
    public const string GlowKey = ArtKeys.TutGlow;
    public const string RippleKey = ArtKeys.TutRipple;

    public static readonly Vector2 HandSize = new(144, 168);
    /// <summary>The fingertip of the hand picture, as a fraction of it from the bottom-left (it points up there).</summary>
    public static readonly Vector2 HandTip = new(0.40f, 0.96f);
    /// <summary>Turn of the picture (degrees, anticlockwise): upside down, leaning so the finger points down-left.</summary>
    public const float HandAngle = 155f;
    /// <summary>
    /// The fingertip lands this far straight below the hand's node (canvas units): the item hand's lift above
    /// the tool on a reference canvas, so the finger touches the tool's centre.
    /// </summary>
    public const float TipDrop = TutorialController.ItemLift / Canvas.ReferenceUnitScale;
    public const float RingSize = 240f;

    /// <summary>Where the fingertip lands, in canvas units from the hand node's position.</summary>
    public static Vector2 TipOffset => new(0, -TipDrop);

    /// <summary>The hand node's point on the picture (fraction from the bottom-left), worked out from the tip and the turn.</summary>
    public static Vector2 HandPivot
    {
        get
        {
            // turn the drop back into the upright picture's frame
            float a = -HandAngle * MathF.PI / 180f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            var d = TipOffset;
            var upright = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
            return HandTip - upright / HandSize;
        }
    }

    /// <summary>Builds the hand and the rings as the canvas's next children and hands them to the controller.</summary>
    public static TutorialController Wire(Node canvas, AssetBook assets, TutorialController tutorial)
    {
        // the item ring frames the tool under the fingertip; the accessory ring sits on its own point
        var highlight = Ring(canvas, assets, "tutHighlight", TipOffset);
        var highlight2 = Ring(canvas, assets, "tutHighlight2", Vector2.Zero);

        var sprite = assets.FindSprite(HandKey);
        var hand = UiBuild.Image(canvas, "tutHand", sprite, Vector2.Zero, HandSize, pivot: HandPivot);
        hand.RaycastTarget = false;
        if (sprite == null)
        {
            // a plain marker still shows the player where to press
            canvas.Scene.Log.Info($"tutorial: no picture '{HandKey}' in the art book; the hand is drawn as a plain marker");
            const float marker = 54f;
            hand.Rect.SizeDelta = new Vector2(marker, marker);
            hand.Rect.Pivot = new Vector2(0.5f, 0.5f + TipDrop / marker);
            hand.Color = Panels.Ink with { A = 0.85f };
        }
        else hand.Node.LocalEulerAngles = new Vector3(0, 0, HandAngle);
        hand.Node.SetActive(false);

        tutorial._tutHandTransform = hand.Node;
        tutorial._highlight = highlight;
        tutorial._highlight2 = highlight2;
        return tutorial;
    }

    /// <summary>A soft glow with a ripple that spreads at each tap, drawn <paramref name="tip"/> away from the node.</summary>
    private static Node Ring(Node canvas, AssetBook assets, string name, Vector2 tip)
    {
        var root = UiBuild.Rect(canvas, name, Vector2.Zero, new Vector2(RingSize, RingSize));
        var glow = UiBuild.Image(root.Node, "glow", assets.FindSprite(GlowKey), tip, new Vector2(RingSize, RingSize));
        var ripple = UiBuild.Image(root.Node, "ripple", assets.FindSprite(RippleKey), tip, new Vector2(RingSize, RingSize));
        foreach (var img in new[] { glow, ripple })
        {
            img.RaycastTarget = false;
            // without the picture a bare quad would cover the tool
            if (img.Sprite == null) img.Enabled = false;
        }
        root.Node.AddComponent(new TutorialRing { glow = glow, ripple = ripple });
        root.Node.SetActive(false);
        return root.Node;
    }
}
