namespace Pictogrid.Gameplay;

/// <summary>Why the play time of a game is not counting at the moment; any one of them holds it.</summary>
[Flags]
public enum PlayTimeHolds
{
    None = 0,

    /// <summary>The app is paused or minimised.</summary>
    Paused = 1,

    /// <summary>Another window has the focus.</summary>
    Unfocused = 2,

    /// <summary>The in-game window is not the one in front.</summary>
    WindowHidden = 4,

    /// <summary>A widget (an offer, the lose panel, the rating prompt) covers the board.</summary>
    Widget = 8,

    /// <summary>A rewarded video is playing.</summary>
    Video = 16,

    /// <summary>The picture is solved; the clock shows the time it took.</summary>
    Finished = 32,
}

/// <summary>
/// The time a player has spent on one game: counted on the injected clock while nothing holds it, carried over
/// from the saved game when the game is continued, and handed to each save as the seconds since the last one,
/// since the saved game adds up what every save gives it. Fractions of a second stay here for the next save, so
/// many short saves lose nothing to rounding. A clock set back counts as no time.
/// </summary>
public sealed class PlayTimer
{
    private readonly TimeProvider _clock;
    private PlayTimeHolds _holds;
    private DateTimeOffset _since;
    private double _unsaved;

    public PlayTimer(TimeProvider clock, double carriedSeconds, PlayTimeHolds holds = PlayTimeHolds.None)
    {
        _clock = clock;
        SavedSeconds = Math.Max(0, carriedSeconds);
        _holds = holds;
        _since = clock.GetUtcNow();
    }

    /// <summary>Seconds already in the saved game.</summary>
    public double SavedSeconds { get; private set; }

    public bool IsRunning => _holds == PlayTimeHolds.None;

    public PlayTimeHolds Holds => _holds;

    /// <summary>The picture's fastest solve in seconds, set when this game solves it (0 before).</summary>
    public int BestSeconds { get; set; }

    /// <summary>All the time played on this game so far, the saved part included.</summary>
    public double TotalSeconds => SavedSeconds + _unsaved + Running();

    public void Hold(PlayTimeHolds reason, bool hold)
    {
        Bank();
        _holds = hold ? _holds | reason : _holds & ~reason;
    }

    /// <summary>The whole seconds played since the last save, for the next save to add.</summary>
    public int UnsavedSeconds
    {
        get
        {
            Bank();
            return (int)Math.Floor(_unsaved);
        }
    }

    /// <summary>The game starts again from its empty board: the time counts from zero, whatever holds it stay.</summary>
    public void Restart()
    {
        SavedSeconds = 0;
        _unsaved = 0;
        BestSeconds = 0;
        _since = _clock.GetUtcNow();
    }

    /// <summary>A save took these seconds; they now count as saved.</summary>
    public void Saved(int seconds)
    {
        var taken = Math.Clamp(seconds, 0, (int)Math.Floor(_unsaved));
        _unsaved -= taken;
        SavedSeconds += taken;
    }

    private double Running()
    {
        if (!IsRunning)
        {
            return 0;
        }

        var elapsed = (_clock.GetUtcNow() - _since).TotalSeconds;
        return elapsed > 0 ? elapsed : 0;
    }

    private void Bank()
    {
        _unsaved += Running();
        _since = _clock.GetUtcNow();
    }
}
