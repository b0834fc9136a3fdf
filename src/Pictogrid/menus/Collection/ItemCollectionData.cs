namespace Pictogrid.Menus.Collection;

/// <summary>A row of solved pictures: one entry per picture in each of the four parallel lists.</summary>
public sealed class ItemCollectionData : BaseCollectionData
{
    public List<bool> isEasyMode { get; } = [];

    public List<string> levelName { get; } = [];

    /// <summary>Lives left when the picture was solved.</summary>
    public List<int> stars { get; } = [];

    public List<int> size { get; } = [];

    public int Count => levelName.Count;

    public void Add(string name, int lives, int pictureSize, bool easy)
    {
        levelName.Add(name);
        stars.Add(lives);
        size.Add(pictureSize);
        isEasyMode.Add(easy);
    }
}
