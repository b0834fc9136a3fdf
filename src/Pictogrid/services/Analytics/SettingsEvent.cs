/*
 * Builds the "settings" event, whose one value is the SettingsAction as snake-case text.
 */
using Pictogrid.Util;

namespace Pictogrid.Services.Analytics;

public sealed class SettingsEvent : BaseAnalyticsEvent
{
    public SettingsEvent(SettingsAction action) => Add("action", action.ToSnakeCaseString());

    public override string EventName => "settings";
}
