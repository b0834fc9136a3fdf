namespace Pictogrid.Core;

/// <summary>One solution cell of a clue block, and whether the player's board has it filled.</summary>
public sealed class BlockData
{
    public BlockData(int index) => Index = index;

    /// <summary>The cell index.</summary>
    public int Index { get; }

    public bool IsFilled { get; internal set; }
}
