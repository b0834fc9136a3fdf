namespace Pictogrid.Engine.Platform;

/// <summary>Whether the last save wrote everything. Safe to read from any thread, e.g. once a frame.</summary>
public interface ISaveHealth
{
    /// <summary>Null when the last save wrote everything it had, else why it could not.</summary>
    SaveProblem? SaveProblem { get; }
}
