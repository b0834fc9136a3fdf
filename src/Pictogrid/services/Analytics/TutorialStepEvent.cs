/*
 * Builds the "tutorial" event for one step, with its time and whether it was skipped.
 */
using System.Globalization;

namespace Pictogrid.Services.Analytics;

public sealed class TutorialStepEvent : BaseAnalyticsEvent
{
    public TutorialStepEvent(int stepNumber, string stepName, int seconds, bool skip)
    {
        // Number and name share one value: step 3 named "intro" gives "3_intro", whatever the
        // device's culture.
        Add("step_name", string.Format(CultureInfo.InvariantCulture, "{0}_{1}", stepNumber, stepName));
        Add("time", seconds);
        Add("skip", skip);
    }

    public override string EventName => "tutorial";
}
