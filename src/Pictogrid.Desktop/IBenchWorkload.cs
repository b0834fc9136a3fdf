namespace Pictogrid.Desktop;

/// <summary>A scene that can play itself for the frame-time report, so the timed frames do real work.</summary>
public interface IBenchWorkload
{
    void Step(int frame);
}
