namespace Pictogrid.Tutorial;

/// <summary>Runs the first-start tutorial and keeps whether the player has been through it.</summary>
public interface ITutorialManager
{
    /// <summary>The profile's flag: the tutorial was finished or skipped.</summary>
    bool IsCompleteTutorial { get; set; }

    /// <summary>Raised when the tutorial has finished and the main menu is shown.</summary>
    event Action? Completed;

    /// <summary>Starts the tutorial from its first step, whatever the flag said.</summary>
    void Initialize();

    /// <summary>Ends the tutorial: the flag is set and the main menu shown.</summary>
    void Finish();
}
