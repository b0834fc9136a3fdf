using Pictogrid.Engine.Headless;

namespace Pictogrid.Engine.Tests;

/// <summary>A headless engine with a window of the design size (so UI and viewport pixels coincide).</summary>
internal sealed class TestHost
{
    public TestHost(int width = 1125, int height = 2436)
    {
        Backend = new HeadlessBackend(width, height);
        Host = new EngineHost(Backend);
    }

    public HeadlessBackend Backend { get; }

    public EngineHost Host { get; }

    public void Frames(int count, float frameTime = 1f / 60f)
    {
        Backend.FrameTime = frameTime;
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    public void Frame(float frameTime = 1f / 60f) => Frames(1, frameTime);
}
