using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Board;

/// <summary>
/// Fits the world camera to the screen: 100 pixels make one world unit whatever the screen's shape, so the
/// board's layout, worked out in screen pixels, is the board drawn.
/// </summary>
public static class CameraOrthoSize
{
    public static float OrthographicSize(float screenWidth, float screenHeight) =>
        screenHeight / (2f * Camera.DefaultPixelsPerUnit);

    public static void Fit(Camera camera, float screenWidth, float screenHeight) =>
        camera.OrthographicSize = OrthographicSize(screenWidth, screenHeight);
}
