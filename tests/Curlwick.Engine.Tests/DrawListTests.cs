/*
 * Checks the list of things to draw at two points. The first test steps a world with sprites on
 * several layers and an overlay, and reads the order of the items. The second hands quads straight
 * to DrawList.Cull, which removes from the list those that cannot be seen.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;

namespace Curlwick.Engine.Tests;

public class DrawListTests
{
    /// <summary>
    /// Stands for the canvas with a single text item. The item has no source node, so the test
    /// knows it by its text.
    /// </summary>
    private sealed class Overlay : IOverlayDrawer
    {
        public int OverlayOrder => 0;
        public void Draw(DrawList list) => list.Items.Add(new DrawItem { Kind = DrawKind.Text, Text = "canvas" });
    }

    [Fact]
    public void Sprites_sort_by_layer_then_order_and_top_layers_draw_over_the_canvas()
    {
        var t = new TestWorld();
        t.World.SortingLayers.Define("Back", "Front", "UI");
        // Layers draw in the order they are defined, but this one is moved behind the overlays in
        // the list and so is painted over them.
        t.World.SortingLayers.AboveOverlays = "UI";
        var cam = t.Node("cam");
        cam.Tag = "MainCamera";
        cam.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var tex = new Texture("t", 4, 4, new byte[64]);
        var sprite = new Sprite("s", tex, new RectInt(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        SpriteRenderer Add(string name, string layer, int order)
        {
            var r = t.Node(name).AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            return r;
        }
        // Added in the reverse of the expected order, so keeping the order of creation would fail.
        // "front" has order -5 and still follows "back2" with 2, because the layer counts before
        // the order.
        Add("carried", "UI", 1000);
        Add("front", "Front", -5);
        Add("back2", "Back", 2);
        Add("back1", "Back", 1);
        t.World.DrawList.AddOverlay(new Overlay());
        t.Step();
        var order = t.World.DrawList.Items.Select(i => i.Source?.Name ?? i.Text).ToArray();
        Assert.Equal(new[] { "back1", "back2", "front", "canvas", "carried" }, order);
    }

    [Fact]
    public void Quads_that_miss_the_window_or_their_clip_never_reach_the_renderer()
    {
        DrawItem Quad(string name, float x0, float y0, float x1, float y1, Vector4? clip = null) => new()
        {
            Kind = DrawKind.Quad, P0 = new(x0, y0), P1 = new(x1, y0), P2 = new(x1, y1), P3 = new(x0, y1),
            Clip = clip ?? DrawItem.NoClip, Text = name,
        };
        // A clip is x, y, width and height, so (200, 200, 100, 100) reaches from 200 to 300. It
        // hides the quad at 10 to 50 and keeps the one at 210 to 250.
        var items = new List<DrawItem>
        {
            Quad("inside", 10, 10, 50, 50),
            Quad("off to the right", 600, 10, 700, 50),
            Quad("above", 10, -80, 50, -1),
            Quad("half out", -20, 900, 30, 1000),
            Quad("clipped away", 10, 10, 50, 50, new Vector4(200, 200, 100, 100)),
            Quad("in its clip", 210, 210, 250, 250, new Vector4(200, 200, 100, 100)),
            new() { Kind = DrawKind.Text, Text = "text", P0 = new(-500, -500) },
        };
        // Changes the list in place and keeps the order. A quad that is partly inside stays whole,
        // and the text stays although its point is far outside the window.
        DrawList.Cull(items, 540, 960);
        Assert.Equal(new[] { "inside", "half out", "in its clip", "text" }, items.Select(i => i.Text));
    }
}
