namespace Pictogrid.Core;

/// <summary>Prepared configuration assets by name, e.g. "Settings/GameSettings".</summary>
public interface IAssetSource
{
    /// <summary>The asset's text, or null when there is no such asset.</summary>
    string? LoadText(string name);
}
