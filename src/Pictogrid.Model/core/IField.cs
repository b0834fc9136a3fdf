namespace Pictogrid.Core;

/// <summary>The picture behind a puzzle: its solution, its colours, its name, title and difficulty.</summary>
public interface IField
{
    string Uid { get; }

    string LocaleKey { get; }

    Difficulty Difficulty { get; }

    /// <summary>One colour per cell in index order, 0xRRGGBBAA; the level data's own array.</summary>
    uint[] Colors { get; }

    bool CanSave { get; }

    IFieldConfig Config { get; }

    /// <summary>The pair of a valid index, else (-1, -1).</summary>
    (int x, int y) GetIndices(int index);

    /// <summary>The solution values (1 filled, 0 empty) in index order.</summary>
    IReadOnlyList<int> GetField();

    string ToJson();

    void SetData(IReadOnlyDictionary<string, object?> data);

    /// <summary>The solution value of a cell; 0 for an index outside the grid.</summary>
    int GetValue(int index);

    void SetData(SpriteData spriteData);
}
