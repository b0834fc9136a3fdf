namespace Pictogrid.Engine.Platform;

/// <summary>The one folder where the game keeps what it writes.</summary>
public interface IDataFolder
{
    /// <summary>Absolute path of the folder; it exists once this has been read.</summary>
    string Root { get; }

    /// <summary>
    /// The absolute path of a file or folder inside <see cref="Root"/>. <paramref name="relativePath"/>
    /// uses '/' between folders and may not leave the folder.
    /// </summary>
    /// <exception cref="ArgumentException">The path is rooted, empty, or goes up a level.</exception>
    string GetPath(string relativePath);
}
