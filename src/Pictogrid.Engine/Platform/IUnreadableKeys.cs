namespace Pictogrid.Engine.Platform;

/// <summary>
/// A store that can tell a key it found damaged from one that was never written: both read as absent, but a
/// damaged key was there once, which matters for keys whose mere presence is the value.
/// </summary>
public interface IUnreadableKeys
{
    /// <summary>True when the key's stored value could not be read in this run (it was set aside, not lost).</summary>
    bool WasUnreadable(string key);
}
