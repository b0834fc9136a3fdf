namespace Pictogrid.Engine.Platform;

/// <summary>Opens a web page or a mail link in the user's own programs.</summary>
public interface IUrlOpener
{
    /// <returns>False when the address is not an http, https or mailto address, or no program could be started.</returns>
    bool Open(string url);
}
