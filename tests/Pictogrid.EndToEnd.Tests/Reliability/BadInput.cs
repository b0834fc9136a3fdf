namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>
/// One kind of damage done to a played data folder, and what the game must make of it.
/// </summary>
/// <param name="Damage">Damages the data folder it is given.</param>
/// <param name="LogLine">A piece of the one log line that must tell of it; null where the game has nothing to say.</param>
/// <param name="LosesGame">The damaged table held the game in progress: a new game starts instead.</param>
/// <param name="LosesCompleted">The damaged table held the solved pictures.</param>
/// <param name="KeptAside">Checks, in the data folder after the run, that what could not be read is still there; null when nothing was unreadable.</param>
public sealed record BadInput(
    string Name,
    Action<string> Damage,
    string? LogLine,
    bool LosesGame = false,
    bool LosesCompleted = false,
    Func<string, string?>? KeptAside = null)
{
    public override string ToString() => Name;
}
