namespace Pictogrid.Engine.Platform;

/// <summary>Why the player's progress could not be written.</summary>
public enum SaveProblem
{
    DiskFull,
    ReadOnly,
    Other,
}
