using Pictogrid.App.Windows;

namespace Pictogrid.Tests.Gameplay;

public sealed class MainMenuWindow : BaseWindow
{
}

public sealed class DailyWindow : BaseWindow
{
}

public sealed class CalendarWindow : BaseWindow
{
}
