using System.Numerics;
using System.Text.Json.Nodes;
using Curlwick.Engine.Physics;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>The salon's part of the state dump; keys are the code's own field names.</summary>
public static class SalonDump
{
    private static double R(float v) => Math.Round(v, 4);

    /// <summary>Every strand in rig order: index, colour, lengths, pivot [x, y] and collider box [minX, minY, maxX, maxY] in world units.</summary>
    public static JsonArray Strands(CharController rig)
    {
        var list = new JsonArray();
        foreach (var h in rig.hairList)
        {
            var p = h.root.Position;
            var o = new JsonObject
            {
                ["_hairIndex"] = h._hairIndex,
                ["_hairColor"] = h._hairColor,
                ["_hairLength"] = R(h._hairLength),
                ["_hairLengthTemp"] = R(h._hairLengthTemp),
                ["pivot"] = new JsonArray(R(p.X), R(p.Y)),
            };
            if (h.col != null)
            {
                var (min, max) = ColliderMath.WorldBounds(h.col);
                o["collider"] = new JsonArray(R(min.X), R(min.Y), R(max.X), R(max.Y));
            }
            list.Add(o);
        }
        return list;
    }

    /// <summary>The expression on show ("selfie" for the selfie picture) and what the face is doing.</summary>
    public static JsonObject Face(FaceController face) => new()
    {
        ["face"] = ShownName(face),
        ["actionType"] = face.actionType.ToString(),
    };

    /// <summary>Read from the picture itself, so changes made by other screens (the photo step) show too.</summary>
    private static string ShownName(FaceController face)
    {
        int c = GameManager.instance?.gameController?.charIDChoice ?? -1;
        if (c == Configs.SELFIE_ID) return "selfie";
        var sprite = face.face?.Sprite;
        foreach (var t in Enum.GetValues<FACE_TYPE>())
            if (sprite != null && FaceController.Picture(t, c) == sprite) return t.ToString();
        return face.shownFace?.ToString() ?? "unknown";
    }

    /// <summary>Foam count, the accessory worn in each slot (its id or null), the wear flags and choice ids, the bag's choices.</summary>
    public static JsonObject Rig(GameController gc)
    {
        var o = new JsonObject();
        var rig = gc.character;
        o["bubbleCount"] = rig?.bubbleHolder?.ChildCount ?? 0;
        var worn = new JsonObject();
        foreach (var t in new[] { ACCESSORIES_TYPE.glasses, ACCESSORIES_TYPE.necklace, ACCESSORIES_TYPE.hat, ACCESSORIES_TYPE.earring })
        {
            var acc = rig?.WornIn(t);
            worn[t.ToString()] = acc == null ? null : JsonValue.Create(acc.accID);
        }
        o["worn"] = worn;
        o["haveGlasses"] = gc.haveGlasses;
        o["haveNecklace"] = gc.haveNecklace;
        o["haveHat"] = gc.haveHat;
        o["haveEarring"] = gc.haveEarring;
        o["glassesChoiceId"] = gc.glassesChoiceId;
        o["necklaceChoiceId"] = gc.necklaceChoiceId;
        o["hatChoiceId"] = gc.hatChoiceId;
        o["earringChoiceId"] = gc.earringChoiceId;
        var dic = new JsonObject();
        foreach (var kv in gc.dicItemUsed) dic[kv.Key.ToString()] = kv.Value;
        o["dicItemUsed"] = dic;
        o["isHit"] = gc.isHit;
        return o;
    }
}

/// <summary>World-space geometry of box colliders.</summary>
public static class ColliderMath
{
    /// <summary>Axis-aligned world bounds of the collider's box under its node's transform.</summary>
    public static (Vector2 Min, Vector2 Max) WorldBounds(BoxCollider2D col)
    {
        var m = col.Node.WorldMatrix;
        var half = col.Size * 0.5f;
        var c = col.Offset;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var k in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) })
        {
            var p = Vector3.Transform(new Vector3(c + half * k, 0), m);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }
        return (lo, hi);
    }

    /// <summary>Whether a world point lies inside the collider's (possibly rotated) box.</summary>
    public static bool Contains(BoxCollider2D col, Vector2 point)
    {
        if (!col.IsActiveAndEnabled) return false;
        var local = col.Node.InverseTransformPoint(new Vector3(point, 0));
        var d = new Vector2(local.X, local.Y) - col.Offset;
        var half = col.Size * 0.5f;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }
}
