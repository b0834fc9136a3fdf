using System.Numerics;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Tests;

public class ViewportTests
{
    [Theory]
    [InlineData(1125, 2436, 0, 1125, 2436)]
    [InlineData(750, 1000, 0, 750, 1000)]
    [InlineData(1920, 1080, 555, 810, 1080)]
    [InlineData(1000, 1000, 125, 750, 1000)]
    [InlineData(400, 2000, 0, 400, 2000)]
    [InlineData(1001, 1000, 125, 750, 1000)]
    public void WideWindowsAreLetterboxedToAPortraitViewport(int w, int h, float x, float vw, float vh)
    {
        Assert.Equal(new RectF(x, 0, vw, vh), Viewport.Fit(new Vector2(w, h)));
    }

    [Theory]
    // A screen that asks for the whole window gets it; a landscape one is scaled as the design turned on its side.
    [InlineData(1400, 600, 1400, 600, 600f / 1125f)]
    [InlineData(2436, 1125, 2436, 1125, 1f)]
    [InlineData(900, 900, 900, 900, 900f / 2436f)]
    [InlineData(550, 1190, 550, 1190, 1190f / 2436f)]
    public void AScreenThatAllowsWideWindowsGetsTheWholeWindow(int w, int h, float vw, float vh, float scale)
    {
        var t = new TestHost(w, h);
        t.Host.Viewport.AllowWide = true;
        t.Frame();

        Assert.Equal(new RectF(0, 0, vw, vh), t.Host.Viewport.Rect);
        Assert.Equal(scale, t.Host.Canvas.Scale, 1e-4f);

        t.Host.Viewport.AllowWide = false;
        t.Frame();
        Assert.Equal(Viewport.Fit(new Vector2(w, h)), t.Host.Viewport.Rect);
    }

    [Fact]
    public void PointerPositionsAreConvertedIntoEverySpace()
    {
        var t = new TestHost(1920, 1080);
        var area = t.Host.Ui.AddChild("button");
        area.Position = new Vector2(100f, 100f);
        var hit = area.AddComponent(new HitArea { Size = new Vector2(100f, 100f) });
        Engine.Input.PointerEvent? pressed = null;
        hit.Pressed += e => pressed = e;
        var s = 1080f / 2436f;

        t.Frame();
        t.Backend.MouseDown(new Vector2(555f + 100f * s, 100f * s));
        t.Frame();

        Assert.NotNull(pressed);
        Assert.Equal(100f * s, pressed.ScreenPosition.X, 1e-3f);
        Assert.Equal(100f, pressed.UiPosition.X, 1e-3f);
        Assert.Equal(100f, pressed.UiPosition.Y, 1e-3f);
        // Screen centre is world (0, 0); 100 pixels per unit; y up.
        var expectedWorld = new Vector2((100f * s - 405f) / 100f, (540f - 100f * s) / 100f);
        Assert.Equal(expectedWorld.X, pressed.WorldPosition.X, 1e-4f);
        Assert.Equal(expectedWorld.Y, pressed.WorldPosition.Y, 1e-4f);
        Assert.Equal(new Vector2(810f, 1080f), t.Host.Viewport.Size);
        Assert.Equal(810f / s, t.Host.Canvas.Size.X, 1e-2f);

        // A press in the margin hits nothing.
        t.Backend.MouseUp(new Vector2(10f, 10f));
        t.Backend.MouseDown(new Vector2(10f, 10f));
        t.Frame();
        Assert.Null(t.Host.Input.HitTest(t.Host.Viewport.WindowToScreen(new Vector2(10f, 10f))));
    }

    [Fact]
    public void SafeAreaIsClippedToTheViewportAndGivenInDesignPixels()
    {
        var t = new TestHost(1000, 1000);
        t.Backend.SafeArea = new RectF(0, 100, 1000, 850);
        t.Frame();
        Assert.Equal(new RectF(0, 100, 750, 850), t.Host.Viewport.SafeArea);
        var s = 1000f / 2436f;
        Assert.Equal(100f / s, t.Host.Canvas.SafeArea.Y, 1e-2f);
    }

    [Fact]
    public void CameraOrthographicSizeSetsPixelsPerUnit()
    {
        var t = new TestHost(750, 1000);
        Assert.Equal(100f, t.Host.Camera.PixelsPerUnit);
        t.Host.Camera.OrthographicSize = 2.5f;
        t.Host.Camera.Position = new Vector2(1f, 1f);
        Assert.Equal(200f, t.Host.Camera.PixelsPerUnit);
        Assert.Equal(new Vector2(375f, 500f), t.Host.Camera.WorldToScreen(new Vector2(1f, 1f)));
        Assert.Equal(new Vector2(2f, 0.5f), t.Host.Camera.ScreenToWorld(new Vector2(575f, 600f)));
    }
}
