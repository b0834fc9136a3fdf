namespace Pictogrid.Engine.Assets;

/// <summary>
/// Prepared assets by name, such as "Settings/GameSettings" or "Nonograms/Size15/hard-cat1_c": a path
/// below the content folder with '/' between folders and without the file extension. A missing or
/// unreadable asset gives one log line and null, never an exception.
/// </summary>
public interface IAssets
{
    /// <summary>The text of the ".json" asset.</summary>
    string? LoadText(string name);

    /// <summary>The ".json" asset read into a <typeparamref name="T"/>.</summary>
    T? Load<T>(string name)
        where T : class;

    /// <summary>The ".png" asset decoded.</summary>
    RgbaImage? LoadImage(string name);

    /// <summary>The bytes of the ".ttf" asset.</summary>
    byte[]? LoadFont(string name);

    /// <summary>The bytes of the ".wav" asset.</summary>
    byte[]? LoadSound(string name);

    /// <summary>True when the asset exists with that extension (such as ".png"); nothing is logged.</summary>
    bool Exists(string name, string extension);
}
