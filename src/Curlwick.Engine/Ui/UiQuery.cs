using System.Numerics;
using System.Text.Json.Nodes;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>Script and state-dump hooks: interface nodes by name, with their world rectangles.</summary>
public static class UiQuery
{
    /// <summary>
    /// World centre of an active node found by name or path: an interface node's rectangle centre, or any
    /// other node's position. Null when no active node has that name.
    /// </summary>
    public static Vector2? Locate(World world, string name)
    {
        var n = world.Find(name);
        if (n == null || !n.ActiveInHierarchy) return null;
        var rt = n.GetComponent<RectTransform>();
        if (rt != null) return rt.WorldRect.Center;
        var p = n.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Every active, named interface node: name, path, world rect [minX, minY, maxX, maxY] and whether
    /// it takes presses now (a control that is interactable under its canvas groups).
    /// </summary>
    public static JsonArray Dump(World world)
    {
        var arr = new JsonArray();
        world.Ui.Layout();
        foreach (var c in world.Ui.Canvases)
            if (c.IsActiveAndEnabled) DumpRec(c.Node, arr);
        return arr;
    }

    private static void DumpRec(Node n, JsonArray into)
    {
        if (!n.ActiveInHierarchy) return;
        var rt = n.GetComponent<RectTransform>();
        if (rt != null && !string.IsNullOrEmpty(n.Name))
        {
            var r = rt.WorldRect;
            var sel = n.GetComponent<Selectable>();
            var o = new JsonObject
            {
                ["name"] = n.Name,
                ["path"] = n.Path,
                ["rect"] = new JsonArray(R(r.X), R(r.Y), R(r.X + r.Width), R(r.Y + r.Height)),
                ["interactable"] = sel != null && sel.IsInteractable(),
            };
            // what a script can read: the label's words and the picture's asset key
            if (n.GetComponent<Label>() is { } label) o["text"] = label.Shown;
            if (n.GetComponent<Image>() is { Sprite: { } sprite }) o["sprite"] = sprite.Key ?? sprite.Name;
            into.Add(o);
        }
        foreach (var ch in n.Children) DumpRec(ch, into);
    }

    private static double R(float v) => Math.Round(v, 3);
}
