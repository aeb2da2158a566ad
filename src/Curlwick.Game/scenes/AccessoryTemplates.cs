using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Scenes;

/// <summary>
/// Templates the salon scene hands to the level controller: the worn accessory (<c>accessoriesPrefab</c>),
/// the foam bubble (<c>bubblePrefabs</c>) and the photo background (<c>backgroundCaptureControllerPrefab</c>).
/// Each builder registers its template in the world under the field's name.
/// </summary>
public static class SalonTemplates
{
    public const int BubblePictures = 5;

    /// <summary>One worn or carried accessory: the node with the grab collider on the "Accessories" layer, a picture child.</summary>
    public static Template Accessory(World world, AssetBook assets)
    {
        Layers.Define(AccInGameController.Layer, AccInGameController.LayerName);
        var t = new Template("accessoriesPrefab", w =>
        {
            var root = new Node(w, "Accessory") { Layer = AccInGameController.Layer };
            var acc = root.AddComponent<AccInGameController>();
            acc.boxCol = root.AddComponent<BoxCollider2D>();
            acc.boxCol.Enabled = false;
            var picture = new Node("picture", root);
            acc.spriteRenderer = picture.AddComponent<SpriteRenderer>();
            acc.spriteRenderer.SortingLayerName = "Glasses";
            acc.spriteRenderer.SortingOrder = 100;
            return root;
        });
        world.Register(t);
        return t;
    }

    /// <summary>One foam bubble, drawn over the hair.</summary>
    public static Template Bubble(World world, AssetBook assets)
    {
        var pictures = new List<Sprite>();
        for (int i = 0; i < BubblePictures; i++)
        {
            var s = assets.FindSprite(ArtKeys.Bubble(i));
            if (s != null) pictures.Add(s);
        }
        var t = new Template("bubblePrefabs", w =>
        {
            var root = new Node(w, "Bubble");
            var sr = root.AddComponent<SpriteRenderer>();
            sr.SortingLayerName = "Foam";
            var b = root.AddComponent<BubbleController>();
            b._bubbleRenderer = sr;
            b._bubbleSprList = pictures.ToArray();
            sr.Sprite = pictures.Count > 0 ? pictures[0] : null;
            return root;
        });
        world.Register(t);
        return t;
    }

    /// <summary>
    /// The photo background behind the character: the picture drops in inside the photo room's frame, and the
    /// capture frame's mask takes over when the photo is taken.
    /// </summary>
    public static Template BackgroundCapture(World world, AssetBook assets)
    {
        var first = assets.FindSprite(ArtKeys.PhotoBg(0));
        var t = new Template("backgroundCaptureControllerPrefab", w =>
        {
            var root = new Node(w, "BackgroundCapture");
            var bg = root.AddComponent<BackgroundCaptureController>();
            bg._maskCapture = new Node("_maskCapture", root) { LocalPosition = new Vector3(0, -1.6f, 0) };
            bg._maskCapture.AddComponent<SpriteMask>().Size = new Vector2(30f, 40f);
            // the photo room's paper sweep (world x -4.8..4.8, y -8..9.2 with the rig at its level height)
            bg._maskPhotoRoom = new Node("_maskPhotoRoom", root) { LocalPosition = new Vector3(0, -1.0f, 0) };
            bg._maskPhotoRoom.AddComponent<SpriteMask>().Size = new Vector2(9.6f, 17.2f);
            // a whole-screen picture, centred on the screen while the rig sits at its level height
            bg._background = new Node("_background", root) { LocalPosition = new Vector3(0, -1.6f, 0) };
            var picture = new Node("picture", bg._background);
            var sr = picture.AddComponent<SpriteRenderer>();
            sr.Sprite = first;
            sr.SortingLayerName = "Background";
            sr.SortingOrder = 50;
            sr.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            bg._backgroundSprite = sr;
            return root;
        });
        world.Register(t);
        return t;
    }
}
