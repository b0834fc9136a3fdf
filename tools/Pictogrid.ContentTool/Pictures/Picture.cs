namespace Pictogrid.ContentTool.Pictures;

/// <summary>A parsed picture source: the puzzle (filled cells) and the painting (every cell's colour).</summary>
public sealed class Picture
{
    public required string Name { get; init; }

    public required SizeClass SizeClass { get; init; }

    public required string Path { get; init; }

    public required string Title { get; init; }

    public int Side => SizeClass.Side;

    /// <summary>One flag per cell, index x + y × side, true = filled.</summary>
    public required bool[] Filled { get; init; }

    /// <summary>One colour per cell, same order, packed 0xRRGGBBAA (always opaque).</summary>
    public required uint[] Colors { get; init; }

    public string LocaleKey => "pic_" + Name;

    public double FillRatio => Filled.Count(f => f) / (double)Filled.Length;

    /// <summary>The cells of the 15 × 15 part at part column x, part row y of a large picture.</summary>
    public (bool[] Filled, uint[] Colors) Part(int x, int y)
    {
        const int side = SizeClass.PartSide;
        var filled = new bool[side * side];
        var colors = new uint[side * side];
        for (var row = 0; row < side; row++)
        {
            var from = ((y * side) + row) * Side + (x * side);
            Array.Copy(Filled, from, filled, row * side, side);
            Array.Copy(Colors, from, colors, row * side, side);
        }

        return (filled, colors);
    }
}
