using Pictogrid.Core;

namespace Pictogrid.Gameplay;

/// <summary>The crosses an easy game starts with: a share of the picture's empty cells, chosen at random.</summary>
public static class EasyModeCrosses
{
    public static void Place(IGamePlay gameplay, float warningPercent, Random random)
    {
        var board = gameplay.GameField;
        var solution = board.Field.GetField();
        var empty = new List<int>();
        for (var i = 0; i < solution.Count; i++)
        {
            if (solution[i] == 0)
            {
                empty.Add(i);
            }
        }

        var count = (int)(warningPercent * empty.Count);
        var kept = board.GetUserAction();
        for (var i = 0; i < count && empty.Count > 0; i++)
        {
            var position = random.Next(empty.Count);
            gameplay.SetState(empty[position], GameGridElementStates.Warning, false);
            empty.RemoveAt(position);
        }

        // The crosses are part of the puzzle, not the player's moves: undo must not take them away.
        board.SetUserActions(kept);
    }
}
