using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Animation;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Scenes;

/// <summary>
/// The character rig templates, one per character id (0..16; the selfie character uses the first).
/// A rig is laid out around its holder's origin (world (0, 1.6) in a level): body from the neck base down,
/// head with face, eyes and hair above, one slot per worn accessory where the level's drop zones fall.
/// </summary>
public static class CharacterRigs
{
    public const int CharacterCount = ArtKeys.CharacterCount;

    // Rig-local layout, in world units, from the pictures' own geometry.
    public static readonly Vector3 HeadAt = At(RigGeometry.FromHolder(RigGeometry.HeadCentre));
    public static readonly Vector3 BodyAt = At(RigGeometry.FromHolder(RigGeometry.NeckBase));
    // Head-local
    public const float EyeX = RigGeometry.EyeX;
    public static readonly float EyeY = RigGeometry.EyeY - RigGeometry.HeadCentre.Y;
    public static readonly Vector3 FaceAt = At(RigGeometry.FaceCentre - RigGeometry.HeadCentre);
    public static readonly Vector3 SelfieAt = At(RigGeometry.SelfieCentre - RigGeometry.HeadCentre);
    public static readonly Vector3 GlassesAt = new(0, EyeY, 0);
    public static readonly Vector3 HatAt = new(0, 1.75f, 0);        // hat brim (pictures stand on it), world y 5.2
    public static readonly Vector3 EarringAt = new(0, -2.39f, 0);   // pair centre; each hangs from a lobe at world y 1.7
    // Body-local
    public static readonly Vector3 NecklaceAt = Vector3.Zero;       // on the collarbones

    private static Vector3 At(Vector2 p) => new(p.X, p.Y, 0);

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

    public static Node Build(World w, AssetBook assets, int id)
    {
        var root = new Node(w, "Character" + id);
        var rig = root.AddComponent<CharController>();

        // body and clothes
        var body = new Node("body", root) { LocalPosition = BodyAt };
        AddSprite(body, assets.FindSprite(ArtKeys.CharBody(id)), "Character", 0);
        var clothesNode = new Node("clothes", body);
        rig.clothes = AddSprite(clothesNode, assets.FindSprite(ArtKeys.Clothes(id)), "Clothes", 0);
        rig.body = body;
        rig.necklaceSlot = new Node("necklaceSlot", body) { LocalPosition = NecklaceAt };

        // head, eyes, face
        var head = new Node("head", root) { LocalPosition = HeadAt };
        rig.head = head.AddComponent<HeadController>();
        AddSprite(head, assets.FindSprite(ArtKeys.CharHead(id)), "Head", 0);
        var style = HairStyles.For(id);
        // hair over the scalp, under the locks: a lock turned aside shows hair, not skin
        var capNode = new Node("hairCap", head);
        // over the face picture too (it copies the forehead from the head), under every lock
        var capSprite = AddSprite(capNode, assets.FindSprite(ArtKeys.HairCap(style.Color)), "Face", 5);
        var cap = capNode.AddComponent(new HairCap
        {
            cap = capSprite, color = style.Color,
            caps = Enumerable.Range(0, HairPalette.Count).Select(c => assets.FindSprite(ArtKeys.HairCap(c))).ToArray(),
        });

        var faceNode = new Node("face", head) { LocalPosition = FaceAt };
        var face = faceNode.AddComponent<FaceController>();
        face.face = AddSprite(faceNode, assets.FindSprite(ArtKeys.CharFace(id, "normal")), "Face", 0);
        var faceCol = faceNode.AddComponent<BoxCollider2D>();
        faceCol.Size = new Vector2(3.7f, 3.6f);
        var maskNode = new Node("faceMask", head) { LocalPosition = SelfieAt };
        face.faceMask = maskNode.AddComponent<SpriteMask>();
        face.faceMask.Sprite = assets.FindSprite(ArtKeys.SelfieMask);
        face.faceMask.Size = new Vector2(RigGeometry.SelfieW, RigGeometry.SelfieH) / RigGeometry.Ppu;
        face.faceMask.Enabled = false;
        face.selfieDefault = assets.FindSprite(ArtKeys.SelfieDefault);
        face.eyeSocket1 = EyeSocket(head, assets, id, "eyeSocket1", -EyeX);
        face.eyeSocket2 = EyeSocket(head, assets, id, "eyeSocket2", EyeX);
        rig.head.face = face;

        // hair
        rig.hairHolder = new Node("hairHolder", head);
        cap.hairHolder = rig.hairHolder;
        int n = 0;
        var massLocks = new List<HairController>();
        foreach (var s in style.Strands)
        {
            var strand = AddStrand(rig.hairHolder, assets, style.Color, s, n++);
            if (s.InMass) massLocks.Add(strand);
        }
        AddMass(head, assets, style.Color, cap, massLocks);

        // worn accessories
        rig.glassesSlot = new Node("glassesSlot", head) { LocalPosition = GlassesAt };
        var (hatY, hatScale) = HatFit(style);
        rig.hatSlot = new Node("hatSlot", head) { LocalPosition = new Vector3(HatAt.X, hatY, 0), LocalScale = new Vector3(hatScale, hatScale, 1) };
        rig.earringSlot = new Node("earringSlot", head) { LocalPosition = EarringAt };

        // foam: bubbles spawn at 0.833 x the finger's point, so the holder scales them back under the finger
        rig.bubbleHolder = new Node("bubbleHolder", root)
        {
            LocalPosition = new Vector3(0, -1.6f, 0),
            LocalScale = new Vector3(1f / 0.833f, 1f / 0.833f, 1f),
        };

        // photo step: the frame the camera fits, the camera, the score label's spawn point
        rig.imageCapture = new Node("imageCapture", root) { LocalPosition = new Vector3(0, 1.0f, 0) };
        var frame = rig.imageCapture.AddComponent<BoxCollider2D>();
        frame.Size = new Vector2(10f, 14f);
        var camNode = new Node("playerCam", root) { LocalPosition = new Vector3(0, 1.0f, -10) };
        rig.playerCam = camNode.AddComponent<Camera>();
        rig.playerCam.Enabled = false;
        rig.scorePos = new Node("scorePos", root) { LocalPosition = new Vector3(0, 5.6f, 0) };
        return root;
    }

    /// <summary>
    /// Where a hat sits on this hairstyle and how big it is: hats are drawn for a bare 4.4-unit head, so they
    /// grow to the hair's width and sit on its volume (curls and twists lift them), instead of perching small
    /// on top.
    /// </summary>
    public static (float Y, float Scale) HatFit(HairStyle style)
    {
        float half = 2.2f;
        foreach (var s in style.Strands)
            if (s.Group is HairGroup.Crown or HairGroup.Side) half = MathF.Max(half, MathF.Abs(s.Pivot.X) + 0.25f);
        bool full = style.Strands.Where(s => s.Group == HairGroup.Crown)
            .Count(s => HairController.FamilyOf(s.Index) is HAIR_TYPE.cong or HAIR_TYPE.xu or HAIR_TYPE.xoan2) * 2 > style.Strands.Count(s => s.Group == HairGroup.Crown);
        float scale = Math.Clamp(half / 2.2f, 1f, 1.1f) * (full ? 1.22f : 1.14f);
        return (HatAt.Y + (full ? 0.28f : 0.06f), scale);
    }

    private static Node EyeSocket(Node head, AssetBook assets, int id, string name, float x)
    {
        var socket = new Node(name, head) { LocalPosition = new Vector3(x, EyeY, 0) };
        AddSprite(socket, assets.FindSprite(ArtKeys.EyeSocket), "Eyes", 0);
        var ball = new Node("eyeBall", socket);
        AddSprite(ball, assets.FindSprite(ArtKeys.CharEyeball(id)), "Eyes", 1);
        var eye = ball.AddComponent<EyesBallController>();
        eye.defaultPos = new Vector3(0, -0.04f, 0);
        eye._minY = -0.12f;
        ball.LocalPosition = eye.defaultPos;
        return socket;
    }

    /// <summary>
    /// The back-hair mass behind the head and shoulders, in the hair's colour: a dome over the skull and a body
    /// down to the ends of the back and side locks, so no background shows between them.
    /// </summary>
    private static void AddMass(Node head, AssetBook assets, int color, HairCap cap, List<HairController> locks)
    {
        var node = new Node("hairMass", head) { LocalPosition = new Vector3(0, HairStyles.SkullY, 0) };
        var dome = AddSprite(new Node("dome", node), assets.FindSprite(ArtKeys.HairMassTop(color)), "HairBack", -1000);
        var body = AddSprite(new Node("body", node), assets.FindSprite(ArtKeys.HairMass(color)), "HairBack", -1000);
        cap.massTop = dome;
        cap.mass = body;
        cap.massTops = Enumerable.Range(0, HairPalette.Count).Select(c => assets.FindSprite(ArtKeys.HairMassTop(c))).ToArray();
        cap.masses = Enumerable.Range(0, HairPalette.Count).Select(c => assets.FindSprite(ArtKeys.HairMass(c))).ToArray();
        node.AddComponent(new HairMass { dome = dome, body = body, locks = locks });
        node.SetActive(locks.Count > 0);
    }

    /// <summary>hairHolder -> pivot (rotation points the strand) -> picture node with the strand.</summary>
    private static HairController AddStrand(Node holder, AssetBook assets, int color, StrandPlacement s, int n)
    {
        var pivot = new Node("strand" + n, holder)
        {
            LocalPosition = new Vector3(s.Pivot, 0),
            LocalRotation = HairController.RotationZ(s.Rotation),
        };
        var picture = new Node("picture", pivot) { LocalScale = new Vector3(1, s.Scale, 1) };
        var sr = AddSprite(picture, assets.FindSprite(ArtKeys.Hair(color, HairController.SpriteNames[s.Index])),
            s.Group == HairGroup.Back ? "HairBack" : "Hair", s.Order);
        var strand = picture.AddComponent<HairController>();
        strand._hairSpr = sr;
        // the wet shine: a soft streak down the middle of the lock, shown only while it is wet
        var sheenPicture = assets.FindSprite(ArtKeys.FxTrail);
        if (sheenPicture != null && sr.Sprite != null)
        {
            float lockLength = sr.Sprite.Size.Y;
            var sheen = new Node("wetSheen", picture)
            {
                LocalPosition = new Vector3(-0.08f, -lockLength * 0.42f, 0),
                LocalRotation = HairController.RotationZ(90),
                LocalScale = new Vector3(lockLength * 0.62f / sheenPicture.Size.X, 0.5f, 1),
            };
            var ss = AddSprite(sheen, sheenPicture, sr.SortingLayerName, s.Order);
            ss.Color = Color.White.WithAlpha(0);
            strand.wetSheen = ss;
        }
        strand.root = pivot;
        strand.col = picture.AddComponent<BoxCollider2D>();
        strand.blowAnim = picture.AddComponent<Animation>();
        strand.blowAnim.PlayAutomatically = false;
        strand.blowAnim.AddClip(BlowClip);
        // neighbours flutter out of step
        strand.blowAnim.Speed = 0.85f + 0.3f * (0.5f + 0.5f * MathF.Sin(n * 2.4f));
        strand._hairIndex = s.Index;
        strand._hairColor = color;
        strand._hairType = HairController.FamilyOf(s.Index);
        return strand;
    }

    /// <summary>The dryer's flutter: the strand swings a few degrees either side of where its pivot points it.</summary>
    public static readonly AnimationClip BlowClip = new AnimationClip("blow", 0.36f, loop: true)
        .LocalRotationZ("", (0f, 0f), (0.09f, 6f), (0.27f, -6f), (0.36f, 0f));

    private static SpriteRenderer AddSprite(Node n, Sprite? s, string layer, int order)
    {
        var r = n.AddComponent<SpriteRenderer>();
        r.Sprite = s;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }
}

public enum HairGroup { Back, Crown, Side, Fringe }

/// <summary>One strand of a hairstyle: pivot (head-local), rotation in degrees, sprite index, length and draw order.</summary>
/// <summary>One strand of a hairstyle: pivot (head-local), rotation in degrees, sprite index, length and draw order;
/// <paramref name="InMass"/>: the back-hair mass reaches as far as it (a bunch, a braid or a tail stands apart).</summary>
public readonly record struct StrandPlacement(HairGroup Group, Vector2 Pivot, float Rotation, int Index, float Scale, int Order, bool InMass = false);

/// <summary>A character's hair: one colour, strands in groups (back behind the head; sides and fringe in front).</summary>
public sealed record HairStyle(string Name, int Color, IReadOnlyList<StrandPlacement> Strands);
