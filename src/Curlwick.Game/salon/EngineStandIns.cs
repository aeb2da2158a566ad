// Stand-ins for engine members that are still being written (collider size, ray queries, layers,
// particle texture sheets, a few tween helpers). They share the engine's namespaces and names so that
// the day the real members land the compiler reports an ambiguity here: then this file is deleted.
// Instance members of the real types win over the extension members below without any notice, which
// is harmless: the stand-ins simply stop being used.
using System.Numerics;
using System.Runtime.CompilerServices;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Physics
{
    public static class BoxColliderStandIn
    {
        private sealed class Shape { public Vector2 Size = Vector2.One; public Vector2 Offset; }
        private static readonly ConditionalWeakTable<BoxCollider2D, Shape> Shapes = new();

        extension(BoxCollider2D c)
        {
            public Vector2 Size
            {
                get => Shapes.GetOrCreateValue(c).Size;
                set => Shapes.GetOrCreateValue(c).Size = value;
            }

            public Vector2 Offset
            {
                get => Shapes.GetOrCreateValue(c).Offset;
                set => Shapes.GetOrCreateValue(c).Offset = value;
            }
        }

        extension(TriggerWorld physics)
        {
            /// <summary>First enabled collider on the mask whose box holds the origin (a zero-direction ray).</summary>
            public BoxCollider2D? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
            {
                var world = Scene.World.CurrentOrNull;
                if (world == null) return null;
                foreach (var col in world.FindObjectsOfType<BoxCollider2D>())
                {
                    if ((layerMask & (1 << col.Node.Layer)) == 0) continue;
                    if (Curlwick.Game.ColliderMath.Contains(col, origin)) return col;
                }
                return null;
            }
        }
    }

    /// <summary>Named physics layers.</summary>
    public static class Layers
    {
        private static readonly Dictionary<string, int> Names = new(StringComparer.Ordinal) { ["Default"] = 0 };

        public static void Define(int layer, string name)
        {
            lock (Names) Names[name] = layer;
        }

        public static int NameToLayer(string name)
        {
            lock (Names) return Names.TryGetValue(name, out int l) ? l : -1;
        }

        public static int GetMask(params string[] names)
        {
            int mask = 0;
            foreach (var n in names)
            {
                int l = NameToLayer(n);
                if (l >= 0) mask |= 1 << l;
            }
            return mask;
        }
    }
}

namespace Curlwick.Engine.Rendering
{
    public static class ParticleSystemStandIn
    {
        public sealed class TextureSheetModule
        {
            private readonly Dictionary<int, Sprite> _sprites = new();
            public void SetSprite(int index, Sprite sprite) => _sprites[index] = sprite;
            public Sprite? GetSprite(int index) => _sprites.TryGetValue(index, out var s) ? s : null;
        }

        private static readonly ConditionalWeakTable<ParticleSystem, TextureSheetModule> Sheets = new();

        extension(ParticleSystem ps)
        {
            public TextureSheetModule TextureSheet => Sheets.GetOrCreateValue(ps);
        }
    }
}

namespace Curlwick.Engine.Tweening
{
    public static class TweenStandIn
    {
        public static Tween ScaleYTo(this Node n, float y, float duration) => Tweens.Sequence();
        public static Tween LocalMoveTo(this Node n, Vector3 to, float duration) => Tweens.Sequence();
    }
}
