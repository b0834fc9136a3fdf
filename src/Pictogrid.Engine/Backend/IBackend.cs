using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Backend;

/// <summary>
/// The machine under the engine: it reports raw window state and input, and draws the lists the
/// engine builds. It decides nothing: ordering, de-duplication and routing are the engine's.
/// </summary>
public interface IBackend
{
    IFontMetrics FontMetrics { get; }

    ITextureFactory TextureFactory { get; }

    /// <summary>The window's size in pixels now; read once before the first frame.</summary>
    System.Numerics.Vector2 WindowSize { get; }

    /// <summary>Frames per second the backend paces itself to; 0 means as fast as possible.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>
    /// Waits for the next frame if pacing asks for it, pumps the platform's events, and fills
    /// <paramref name="input"/> (already cleared) with what happened since the last call.
    /// </summary>
    void PollFrame(FrameInput input);

    void Render(DrawList drawList);
}
