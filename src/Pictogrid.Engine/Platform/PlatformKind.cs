namespace Pictogrid.Engine.Platform;

/// <summary>What the game runs on. Parts of the game behave differently on the phone systems.</summary>
public enum PlatformKind
{
    Linux,
    Windows,
    MacOS,
    Android,
    IOS,
    Other,
}
