using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Board;

/// <summary>
/// Fits the world camera to the screen: 100 pixels make one world unit on phone-shaped screens; on
/// screens wider than the threshold the world shrinks with the aspect, so the board keeps its room.
/// </summary>
public static class CameraOrthoSize
{
    public const float Threshold = 0.7f;

    public static float OrthographicSize(float screenWidth, float screenHeight)
    {
        var aspect = screenWidth / screenHeight;
        return (aspect > Threshold ? screenHeight : screenWidth) / (aspect * 2f * Camera.DefaultPixelsPerUnit);
    }

    public static void Fit(Camera camera, float screenWidth, float screenHeight) =>
        camera.OrthographicSize = OrthographicSize(screenWidth, screenHeight);
}
