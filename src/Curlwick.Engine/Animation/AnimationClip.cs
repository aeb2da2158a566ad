using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;

namespace Curlwick.Engine.Animation;

/// <summary>One key: a value at a time; <see cref="Ease"/> shapes the stretch that arrives at this key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear)
{
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);
}

/// <summary>
/// A named animation: a length, a loop flag and a sampler that poses a node tree at a time. Key-frame tracks
/// (local position, local scale, local z rotation, sprite, alpha) are added with the helpers; each names a
/// node by its path below the animated node ("" for the node itself, "Head/Face" further down).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Action<Node, float>> _tracks = new();

    public string Name { get; }
    public float Length { get; set; }
    public bool Loop { get; set; }
    /// <summary>Extra posing of the clip's own, run after the key-frame tracks.</summary>
    public Action<Node, float>? Sampler { get; set; }

    public AnimationClip(string name, float length, bool loop = false, Action<Node, float>? sampler = null)
    {
        Name = name;
        Length = Math.Max(0, length);
        Loop = loop;
        Sampler = sampler;
    }

    /// <summary>Poses <paramref name="node"/> at <paramref name="time"/> seconds (held within 0..Length).</summary>
    public void Sample(Node node, float time)
    {
        time = Math.Clamp(time, 0, Length);
        foreach (var t in _tracks) t(node, time);
        Sampler?.Invoke(node, time);
    }

    public AnimationClip Add(Action<Node, float> track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip LocalPosition(string path, params Keyframe<Vector3>[] keys)
    {
        var k = Sorted(keys);
        return Add((root, t) => { if (Resolve(root, path) is { } n) n.LocalPosition = Evaluate(k, t, Vector3.Lerp); });
    }

    public AnimationClip LocalScale(string path, params Keyframe<Vector3>[] keys)
    {
        var k = Sorted(keys);
        return Add((root, t) => { if (Resolve(root, path) is { } n) n.LocalScale = Evaluate(k, t, Vector3.Lerp); });
    }

    /// <summary>Local rotation about z in degrees (x and y are kept).</summary>
    public AnimationClip LocalRotationZ(string path, params Keyframe<float>[] keys)
    {
        var k = Sorted(keys);
        return Add((root, t) =>
        {
            if (Resolve(root, path) is not { } n) return;
            float z = Evaluate(k, t, Lerp);
            var e = n.LocalEulerAngles;
            n.LocalRotation = e.X == 0 && e.Y == 0 ? Euler.FromEuler(0, 0, z) : Euler.FromEuler(e.X, e.Y, z);
        });
    }

    /// <summary>Sprite of the node's SpriteRenderer; each key holds until the next.</summary>
    public AnimationClip Sprites(string path, params Keyframe<Sprite?>[] keys)
    {
        var k = Sorted(keys);
        return Add((root, t) =>
        {
            if (k.Length == 0 || Resolve(root, path)?.GetComponent<SpriteRenderer>() is not { } r) return;
            int i = 0;
            while (i + 1 < k.Length && k[i + 1].Time <= t) i++;
            r.Sprite = k[i].Value;
        });
    }

    /// <summary>Alpha of the node's SpriteRenderer colour.</summary>
    public AnimationClip Alpha(string path, params Keyframe<float>[] keys)
    {
        var k = Sorted(keys);
        return Add((root, t) =>
        {
            if (Resolve(root, path)?.GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(Evaluate(k, t, Lerp));
        });
    }

    private static float Lerp(float a, float b, float f) => a + (b - a) * f;

    private static Keyframe<T>[] Sorted<T>(Keyframe<T>[] keys)
    {
        var k = (Keyframe<T>[])keys.Clone();
        Array.Sort(k, static (a, b) => a.Time.CompareTo(b.Time));
        return k;
    }

    private static T Evaluate<T>(Keyframe<T>[] k, float t, Func<T, T, float, T> lerp)
    {
        if (k.Length == 0) return default!;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            float f = span <= 0 ? 1f : (t - k[i - 1].Time) / span;
            return lerp(k[i - 1].Value, k[i].Value, Easing.Evaluate(k[i].Ease, f));
        }
        return k[^1].Value;
    }

    /// <summary>The node at a slash-separated path of child names below <paramref name="root"/>, without allocating.</summary>
    internal static Node? Resolve(Node root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        Node? cur = root;
        var rest = path.AsSpan();
        while (cur != null)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Node? next = null;
            var children = cur.Children;
            for (int i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].Name)) { next = children[i]; break; }
            cur = next;
            if (slash < 0) break;
            rest = rest[(slash + 1)..];
        }
        return cur;
    }

    public override string ToString() => $"AnimationClip({Name}, {Length}s{(Loop ? ", loop" : "")})";
}
