using System.Numerics;
using Curlwick.Engine.Ui;

namespace Curlwick.Engine.Tests.Ui;

public class LayoutTests
{
    // parent is 1000 x 500 with its pivot at the centre: its rectangle runs from (-500, -250) to (500, 250)
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 50, 25)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, -490, -230, -390, -180)]         // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -20, 100, 50, 390, 180, 490, 230)]           // top-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -40, -20, -480, -240, 480, 240)]        // stretched with margins
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0, 30, 0, 80, -500, 30, 500, 110)]          // horizontal stretch, pivot at the bottom
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 1f, 0, 100, 200, 60, -100, -210, 100, -150)]    // hangs from a point above the bottom edge
    public void AnchorsAndPivotPlaceTheRectangle(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sizeX, float sizeY, float minX, float minY, float maxX, float maxY)
    {
        var f = new UiFixture();
        var parent = UiBuild.Rect(f.Root, "parent", Vector2.Zero, new Vector2(1000, 500));
        var child = UiBuild.Rect(parent.Node, "child", new Vector2(posX, posY), new Vector2(sizeX, sizeY),
            new Vector2(aminX, aminY), new Vector2(amaxX, amaxY), new Vector2(px, py));
        var r = child.Rect;
        var lp = child.Node.LocalPosition;
        Assert.Equal(new Vector2(minX, minY), new Vector2(lp.X + r.X, lp.Y + r.Y));
        Assert.Equal(new Vector2(maxX, maxY), new Vector2(lp.X + r.Max.X, lp.Y + r.Max.Y));
        // offsets are the corners relative to their anchors
        var pr = parent.Rect;
        var anchorLo = pr.Min + pr.Size * new Vector2(aminX, aminY);
        var anchorHi = pr.Min + pr.Size * new Vector2(amaxX, amaxY);
        Assert.Equal(new Vector2(minX, minY) - anchorLo, child.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY) - anchorHi, child.OffsetMax);
    }

    [Fact]
    public void ParentResizeKeepsAnchoredPositionAndMovesOfTheNodeAreReadBack()
    {
        var f = new UiFixture();
        var parent = UiBuild.Rect(f.Root, "parent", Vector2.Zero, new Vector2(1000, 500));
        var corner = UiBuild.Rect(parent.Node, "corner", new Vector2(10, 10), new Vector2(50, 50), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var fill = UiBuild.Fill(parent.Node, "fill");

        parent.SizeDelta = new Vector2(600, 300);
        f.Host.Step();
        Assert.Equal(new Vector3(-290, -140, 0), corner.Node.LocalPosition);
        Assert.Equal(new Vector2(600, 300), fill.Size);

        // a node moved as any other node (a tween, a slide) moves its rectangle
        corner.Node.LocalPosition = new Vector3(-200, -100, 0);
        Assert.Equal(new Vector2(100, 50), corner.AnchoredPosition);
        corner.OffsetMax = new Vector2(170, 90);
        Assert.Equal(new Vector2(70, 40), corner.SizeDelta);
    }

    [Fact]
    public void A_resize_reaches_every_level_below_and_a_replaced_rectangle_is_the_one_children_measure_against()
    {
        var f = new UiFixture();
        var parent = UiBuild.Rect(f.Root, "parent", Vector2.Zero, new Vector2(1000, 500));
        var fill = UiBuild.Fill(parent.Node, "fill");
        var corner = UiBuild.Rect(fill.Node, "corner", new Vector2(10, 10), new Vector2(50, 50), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // a plain node in between: what is under it measures against no rectangle
        var plain = new Curlwick.Engine.Scene.Node("plain", fill.Node);
        var loose = UiBuild.Rect(plain, "loose", new Vector2(5, 5), new Vector2(20, 20), Vector2.Zero, Vector2.Zero, Vector2.Zero);

        parent.SizeDelta = new Vector2(600, 300);
        f.Host.Step();
        Assert.Equal(new Vector3(-290, -140, 0), corner.Node.LocalPosition);
        Assert.Equal(new Vector3(5, 5, 0), loose.Node.LocalPosition);

        f.World.DestroyImmediate(parent.Node);
        var other = UiBuild.Rect(f.Root, "other", Vector2.Zero, new Vector2(200, 100));
        Assert.Same(other, UiBuild.Fill(other.Node, "inner").ParentRect);
        Curlwick.Engine.Scene.Component.Destroy(other);
        f.Host.Step();
        Assert.Null(other.Node.Children[0].GetComponent<RectTransform>()!.ParentRect);
        var again = other.Node.AddComponent(new RectTransform());
        Assert.Same(again, other.Node.Children[0].GetComponent<RectTransform>()!.ParentRect);
    }

    [Theory]
    [InlineData(540, 960, 1f, 1080, 1920)]      // the reference shape
    [InlineData(1080, 2340, 0.820513f, 1080, 2340)]  // narrower: width matched, 1920 / 2340
    [InlineData(1280, 1024, 1f, 2400, 1920)]    // wider: height matched
    public void CanvasMatchesTheWindowAndCoversTheCameraView(int w, int h, float factor, float unitsW, float unitsH)
    {
        var f = new UiFixture(w, h);
        Assert.Equal(factor, f.Canvas.GetCanvasScaleFactor(), 4);
        Assert.Equal(unitsW, f.Canvas.Rect.Size.X, 1);
        Assert.Equal(unitsH, f.Canvas.Rect.Size.Y, 1);
        // the canvas spans the camera's 21.6 world units from bottom to top
        var wr = f.Canvas.Rect.WorldRect;
        Assert.Equal(21.6f, wr.Height, 3);
        // a button 600 units below the centre of a reference-shaped canvas sits at world y = -6.75
        var b = UiBuild.Button(f.Root, "b", null, new Vector2(0, -600), new Vector2(100, 100));
        Assert.Equal(-600 * 0.01125f * factor, UiQuery.Locate(f.World, "b")!.Value.Y, 3);
    }
}
