namespace Pictogrid.Services.Analytics;

public sealed class RateUsEvent : BaseAnalyticsEvent
{
    /// <param name="rateResult">The chosen star index plus one (1 to 5), or 0 when the window was closed without a rating.</param>
    public RateUsEvent(int rateResult)
    {
        Add("show_reason", "game_finished");
        Add("rate_result", rateResult);
    }

    public override string EventName => "rate_us";
}
