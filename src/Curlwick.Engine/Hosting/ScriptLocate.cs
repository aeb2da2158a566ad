using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Hosting;

/// <summary>Finds where a node appears on screen, for the script's click step.</summary>
public static class ScriptLocate
{
    /// <summary>
    /// The centre of what the node (and its children) drew in the last frame, in rest-camera world units; a node
    /// that drew nothing is placed by its position through the main camera. Null when no active node has the name.
    /// </summary>
    public static Vector2? Locate(World world, string nameOrPath)
    {
        var node = world.Find(nameOrPath);
        if (node == null) return null;
        var screen = world.Screen;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        bool any = false;
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(world.DrawList.Items))
        {
            if (item.Kind != DrawKind.Quad || item.Source == null) continue;
            if (item.Source != node && !item.Source.IsDescendantOf(node)) continue;
            foreach (var p in (ReadOnlySpan<Vector2>)[item.P0, item.P1, item.P2, item.P3])
            {
                lo = Vector2.Min(lo, p);
                hi = Vector2.Max(hi, p);
            }
            any = true;
        }
        if (any) return ScriptRunner.WindowPixelsToWorld((lo + hi) * 0.5f, screen);
        var cam = world.MainCamera;
        if (cam == null) return new Vector2(node.Position.X, node.Position.Y);
        var s = cam.WorldToScreenPoint(node.Position);
        return ScriptRunner.WindowPixelsToWorld(new Vector2(s.X, screen.Height - s.Y), screen);
    }
}
