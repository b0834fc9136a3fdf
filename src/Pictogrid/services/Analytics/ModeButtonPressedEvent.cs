/*
 * Builds the "mode_button" event from the ModeButtonType pressed and a flag stored under
 * "start_game".
 */
using Pictogrid.Util;

namespace Pictogrid.Services.Analytics;

public sealed class ModeButtonPressedEvent : BaseAnalyticsEvent
{
    public ModeButtonPressedEvent(ModeButtonType buttonType, bool startGame)
    {
        Add("button_type", buttonType.ToSnakeCaseString());
        Add("start_game", startGame);
    }

    public override string EventName => "mode_button";
}
