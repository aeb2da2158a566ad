using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>
/// The character rig templates, one per character id (0..16). (A simple placeholder rig until the
/// salon-play work builds the full rigs.)
/// </summary>
public static class CharacterRigs
{
    public const int CharacterCount = 17;

    public static Template[] CreateAll(World world, AssetBook assets)
    {
        var list = new Template[CharacterCount];
        for (int id = 0; id < CharacterCount; id++)
        {
            int cid = id;
            list[id] = new Template("Character" + id, w => Build(w, assets, cid));
            world.Register(list[id]);
        }
        return list;
    }

    private static Node Build(World w, AssetBook assets, int id)
    {
        var root = new Node(w, "Character" + id);
        var rig = root.AddComponent<CharController>();
        var body = new Node("body", root);
        AddSprite(body, assets.FindSprite($"char{id}_body"), "Character", 0);
        var clothesNode = new Node("clothes", body);
        rig.clothes = AddSprite(clothesNode, assets.FindSprite($"acc_clothes_{id}"), "Character", 1);
        rig.body = body;
        var head = new Node("head", root) { LocalPosition = new Vector3(0, 2.0f, 0) };
        rig.head = head.AddComponent<HeadController>();
        AddSprite(head, assets.FindSprite($"char{id}_head"), "Character", 2);
        var faceNode = new Node("face", head);
        var face = faceNode.AddComponent<FaceController>();
        face.face = AddSprite(faceNode, assets.FindSprite($"char{id}_face_normal"), "Character", 4);
        face.faceMask = faceNode.AddComponent<SpriteMask>();
        face.eyeSocket1 = new Node("eyeSocket1", head);
        face.eyeSocket2 = new Node("eyeSocket2", head);
        rig.head.face = face;
        rig.hairHolder = new Node("hairHolder", head);
        rig.bubbleHolder = new Node("bubbleHolder", root);
        rig.glassesSlot = new Node("glassesSlot", root);
        rig.necklaceSlot = new Node("necklaceSlot", root);
        rig.hatSlot = new Node("hatSlot", root);
        rig.earringSlot = new Node("earringSlot", root);
        rig.imageCapture = new Node("imageCapture", root);
        var camNode = new Node("playerCam", root) { LocalPosition = new Vector3(0, 0, -10) };
        rig.playerCam = camNode.AddComponent<Camera>();
        rig.playerCam.Enabled = false;
        rig.scorePos = new Node("scorePos", root);
        return root;
    }

    private static SpriteRenderer AddSprite(Node n, Sprite? s, string layer, int order)
    {
        var r = n.AddComponent<SpriteRenderer>();
        r.Sprite = s;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }
}
