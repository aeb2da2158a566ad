using System.Numerics;
using Curlwick.Engine.Rendering;

namespace Curlwick.Engine.Tests;

public class DrawListTests
{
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
        Add("carried", "UI", 1000);
        Add("front", "Front", -5);
        Add("back2", "Back", 2);
        Add("back1", "Back", 1);
        t.World.DrawList.AddOverlay(new Overlay());
        t.Step();
        var order = t.World.DrawList.Items.Select(i => i.Source?.Name ?? i.Text).ToArray();
        Assert.Equal(new[] { "back1", "back2", "front", "canvas", "carried" }, order);
    }
}
