namespace Pictogrid.App.Messages;

/// <summary>A cell of the tutorial's board, as its touch messages carry it.</summary>
public interface IGameGridElement
{
    int Index { get; }

    int X { get; }

    int Y { get; }
}
