namespace Pictogrid.Desktop;

/// <summary>A scene that can play itself for the frame-time report, so the timed frames do real work.</summary>
public interface IBenchWorkload
{
    /// <summary>True once the player can act on what is shown (the game: its start-up has handed over to the menu).</summary>
    bool IsInteractive => true;

    void Step(int frame);
}
