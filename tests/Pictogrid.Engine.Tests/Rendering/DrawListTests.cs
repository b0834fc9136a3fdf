/*
 * Checks the draw commands that a frame leaves in the host's DrawList. Each test builds nodes
 * under Host.World or Host.Ui of its own TestHost, runs a frame, and only then reads Commands or
 * Vertices, because a change to the tree shows up in the list after the next frame. World
 * coordinates have y up and their origin at the window centre, while UI coordinates have y down
 * and their origin at the top left, so the expected rectangles are worked out differently for the
 * two roots.
 */
using System.Numerics;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// The tolerance is absolute, in pixels, and applies to each of the four components on its own.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual, float tolerance = 1e-3f)
    {
        Assert.Equal(expected.X, actual.X, tolerance);
        Assert.Equal(expected.Y, actual.Y, tolerance);
        Assert.Equal(expected.Width, actual.Width, tolerance);
        Assert.Equal(expected.Height, actual.Height, tolerance);
    }

    [Fact]
    public void WorldIsDrawnThroughTheCameraAtOneHundredPixelsPerUnitThenUi()
    {
        // 750 x 1000 is exactly the widest portrait viewport, so the viewport is the whole window.
        var t = new TestHost(750, 1000);
        var world = t.Host.World.AddChild("cell");
        world.Position = new Vector2(1f, 2f);
        // With the pivot at (0, 0) the sprite extends right and up from its position, covering x 1
        // to 2 and y 2 to 2.5 in world units.
        world.AddComponent(new Sprite { Size = new Vector2(1f, 0.5f), Pivot = new Vector2(0f, 0f), Color = Color.White });
        var ui = t.Host.Ui.AddChild("button");
        ui.Position = new Vector2(100f, 200f);
        // No pivot is given, so the default centre pivot applies: the left edge is 100 - 300 / 2
        // and the top edge 200 - 100 / 2, both before scaling.
        ui.AddComponent(new Sprite { Size = new Vector2(300f, 100f), CornerRadius = 20f, Color = Color.Black });

        t.Frame();

        var commands = t.Host.DrawList.Commands;
        Assert.Equal(2, commands.Length);
        // World (1, 2) with y up is 100 px right of the centre and 200 px above it; the top edge is y = 2.5.
        Assert.Equal(DrawKind.Rect, commands[0].Kind);
        AssertRect(new RectF(375f + 100f, 500f - 250f, 100f, 50f), commands[0].Rect);
        // The UI is scaled to fit the design height: 1000 / 2436 pixels per design pixel.
        var s = 1000f / 2436f;
        Assert.Equal(DrawKind.RoundedRect, commands[1].Kind);
        AssertRect(new RectF((100f - 150f) * s, (200f - 50f) * s, 300f * s, 100f * s), commands[1].Rect);
        // The corner radius shrinks by the same factor as the rectangle, here to about 8.2 pixels.
        Assert.Equal(20f * s, commands[1].CornerRadius, 1e-3f);
    }

    [Fact]
    public void TransformsRotationAndOpacityComposeDownTheTree()
    {
        var t = new TestHost();
        var parent = t.Host.Ui.AddChild("parent");
        parent.Position = new Vector2(500f, 500f);
        parent.Scale = new Vector2(2f, 2f);
        parent.Rotation = 90f;
        // Group alphas multiply down the tree and then with the sprite's own alpha: 0.5 * 0.5 *
        // 0.8 = 0.2.
        parent.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var child = parent.AddChild("child");
        // The parent's scale turns (10, 0) into (20, 0), its rotation turns that into (0, 20), and
        // its position moves it to (500, 520).
        child.Position = new Vector2(10f, 0f);
        child.AddComponent<CanvasGroup>().Alpha = 0.5f;
        child.AddComponent(new Sprite { Size = new Vector2(20f, 10f), Pivot = Vector2.Zero, Color = new Color(1f, 0f, 0f, 0.8f) });

        t.Frame();

        var c = Assert.Single(t.Host.DrawList.Commands.ToArray());
        // Turned 90 degrees on the y-down UI: the child's +x points down the screen.
        Assert.Equal(90f, c.Rotation, 1e-3f);
        Assert.Equal(500f, c.Rect.X, 1e-3f);
        Assert.Equal(520f, c.Rect.Y, 1e-3f);
        // The rectangle keeps its unrotated extents, 20 * 2 by 10 * 2. Rotation travels separately
        // in the command, so width and height are not swapped at 90 degrees.
        Assert.Equal(40f, c.Rect.Width, 1e-3f);
        Assert.Equal(20f, c.Rect.Height, 1e-3f);
        Assert.Equal(0.8f * 0.25f, c.Color.A, 1e-4f);
    }

    [Fact]
    public void InactiveDisabledAndInvisibleNodesAreSkipped()
    {
        var t = new TestHost();
        t.Host.Ui.AddChild("off").AddComponent<Sprite>();
        t.Host.Ui.Find("off")!.Active = false;
        t.Host.Ui.AddChild("disabled").AddComponent<Sprite>().Enabled = false;
        // The group sits on the parent and the sprite on the child below, so this case covers an
        // alpha of zero that is inherited.
        t.Host.Ui.AddChild("faded").AddComponent<CanvasGroup>().Alpha = 0f;
        t.Host.Ui.Find("faded")!.AddChild("under").AddComponent<Sprite>();
        t.Host.Ui.AddChild("clear").AddComponent<Sprite>().Color = Color.Transparent;
        t.Host.Ui.AddChild("shown").AddComponent<Sprite>();

        t.Frame();

        // Five sprites were added and four are hidden for different reasons. The assertion only
        // counts, so it does not tell which one was drawn.
        Assert.Single(t.Host.DrawList.Commands.ToArray());
    }

    [Fact]
    public void TexturedSpritesCarrySourceAndTintAndFlipWhenMirrored()
    {
        var t = new TestHost();
        var texture = t.Host.Textures.Create("tex", 2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);
        var node = t.Host.Ui.AddChild("img");
        // FitTexture takes the size from the texture, 2 x 1 pixels at a factor of 1, and returns
        // the sprite so that the call can be chained.
        var sprite = node.AddComponent(new Sprite { Texture = texture, Color = Color.White.WithAlpha(0.5f) }).FitTexture(1f);
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);

        t.Frame();
        var c = t.Host.DrawList.Commands[0];
        Assert.Equal(DrawKind.Texture, c.Kind);
        Assert.Same(texture, c.Texture);
        Assert.Equal(new RectF(0, 0, 2, 1), c.Source);

        // Mirroring is carried by a negative source width. The target rectangle keeps its positive
        // size around the centre pivot, and the rotation stays 0.
        node.Scale = new Vector2(-1f, 1f);
        t.Frame();
        c = t.Host.DrawList.Commands[0];
        Assert.Equal(-2f, c.Source.Width);
        Assert.Equal(0f, c.Rotation);
        AssertRect(new RectF(-1f, -0.5f, 2f, 1f), c.Rect);

        // The sprite stays in the tree and still refers to the texture, but once that is disposed
        // the next frame emits no command for it.
        texture.Dispose();
        t.Frame();
        Assert.Equal(0, t.Host.DrawList.Count);
    }

    [Fact]
    public void MeshTrianglesComeOutCounterClockwiseOnScreen()
    {
        var t = new TestHost(750, 1000);
        var node = t.Host.World.AddChild("mesh");
        // The third triple names vertex 9 of a mesh with four vertices. That triangle is dropped
        // while the other two are kept, which leaves 2 * 3 = 6 vertices.
        node.AddComponent(new Mesh
        {
            Vertices = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
            Triangles = [0, 1, 2, 2, 1, 3, 0, 1, 9],
            Color = Color.White,
        });

        t.Frame();

        var c = Assert.Single(t.Host.DrawList.Commands.ToArray());
        Assert.Equal(DrawKind.Triangles, c.Kind);
        Assert.Equal(6, c.VertexCount);
        var v = t.Host.DrawList.Vertices.Slice(c.VertexStart, c.VertexCount);
        for (var i = 0; i < 6; i += 3)
        {
            // This is the z part of the cross product of two edges. With y down, a negative value
            // means counter-clockwise as seen: (375, 500), (475, 500), (375, 400) gives 100 * -100
            // - 0 * 0 = -10000.
            var cross = (v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y) - (v[i + 1].Y - v[i].Y) * (v[i + 2].X - v[i].X);
            Assert.True(cross < 0f);
        }
        Assert.Equal(new Vector2(375f, 500f), v[0]);
    }

    [Fact]
    public void LabelRunsArePlacedInTheBoxWithTheirColours()
    {
        var t = new TestHost();
        var node = t.Host.Ui.AddChild("label");
        node.Position = new Vector2(100f, 100f);
        node.AddComponent(new Label
        {
            Text = "ab <color=#FF0000>cd</color>\nef",
            FontSize = 20f,
            Size = new Vector2(200f, 100f),
            Pivot = Vector2.Zero,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
            Color = Color.White.WithAlpha(0.5f),
        });

        t.Frame();

        var runs = t.Host.DrawList.Commands.ToArray();
        Assert.Equal(["ab ", "cd", "ef"], runs.Select(r => r.Text));
        Assert.All(runs, r => Assert.Equal(DrawKind.Text, r.Kind));
        // The tag supplies the red and the label's own alpha of 0.5 still applies to it.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), runs[1].Color);
        // A character is 10 wide at size 20, so "cd" starts after the three characters of "ab ",
        // the trailing space included. The next line starts 20 lower.
        AssertRect(new RectF(100f + 30f, 100f, 20f, 20f), runs[1].Rect);
        AssertRect(new RectF(100f, 120f, 20f, 20f), runs[2].Rect);
        Assert.Equal(20f, runs[2].FontSize);
    }
}
