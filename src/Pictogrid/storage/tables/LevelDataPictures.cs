using Pictogrid.Core;

namespace Pictogrid.Storage.Tables;

/// <summary>The pictures the level data holds, by name and size key (a picture is drawn from its level data).</summary>
public sealed class LevelDataPictures : IPictureCatalog
{
    private readonly HashSet<(string Name, string SizeKey)> _pictures;

    public LevelDataPictures(SpriteProviderConfig levelData) =>
        _pictures = levelData.SpriteDatas.Select(d => (d.Key.Uid, SizeKeys.Get(d.Key.Columns, d.Key.difficulty))).ToHashSet();

    public bool HasPicture(string levelName, string sizeKey) => _pictures.Contains((levelName, sizeKey));
}
