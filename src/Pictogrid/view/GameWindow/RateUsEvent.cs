namespace Pictogrid.View.GameWindow;

/// <summary>The rating prompt was answered: the stars chosen (1 to 5), or 0 when it was closed without a rating.</summary>
public sealed record RateUsEvent(int RateResult)
{
    public const string Name = "rate_us";
    public const string ShowReason = "game_finished";
}
