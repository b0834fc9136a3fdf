using Pictogrid.App.Windows;

namespace Pictogrid.Tests.Gameplay;

/// <summary>A screen that keeps the model it was last shown with.</summary>
public abstract class RecordingWindow : BaseWindow
{
    public IBaseWindowModel? Model { get; private set; }

    public override void OnWindowShow(IBaseWindowModel? model) => Model = model;

    // The fixture's games draw no window, so the screen under a game is still open when the game leaves to it.
    public override void OnWindowActivate(IBaseWindowModel? model) => Model = model;
}

public sealed class MainMenuWindow : RecordingWindow
{
}

public sealed class DailyWindow : RecordingWindow
{
}

public sealed class CalendarWindow : RecordingWindow
{
}

public sealed class CollectionScreen : RecordingWindow
{
}

/// <summary>A screen no game leaves to, as the tutorial's.</summary>
public sealed class TutorialWindow : RecordingWindow
{
}

/// <summary>The tab strip, opened by a screen as it shows, so before it.</summary>
public sealed class OverlayWindow : RecordingWindow
{
}

/// <summary>A sheet over the screen, as the new-game sheet or the collection's preview.</summary>
public sealed class SheetWindow : RecordingWindow
{
}
