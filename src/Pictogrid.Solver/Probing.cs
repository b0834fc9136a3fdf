namespace Pictogrid.Solver;

/// <summary>
/// One-cell lookahead on a board at its line-logic fixpoint: a cell whose one value leads line logic into a
/// contradiction must take the other. Repeated until no probe teaches anything or the budget is spent. It decides
/// many puzzles line logic leaves open before any guess, and what it fixes narrows the search that follows.
/// </summary>
internal static class Probing
{
    /// <summary>Returns false when the board has no solution; <paramref name="lineSolves"/> grows by the work done.</summary>
    public static bool Run(Clues clues, Board board, long lineSolveLimit, ref long lineSolves, CancellationToken cancel, Action<long>? progress)
    {
        var probe = new Board(board.Width, board.Height);
        var learnt = true;
        while (learnt && !board.IsComplete)
        {
            learnt = false;
            for (var y = 0; y < board.Height; y++)
            {
                progress?.Invoke(lineSolves);
                for (var x = 0; x < board.Width; x++)
                {
                    if (board[x, y] != CellState.Unknown)
                    {
                        continue;
                    }

                    if (lineSolves >= lineSolveLimit || cancel.IsCancellationRequested)
                    {
                        return true;
                    }

                    foreach (var filled in (ReadOnlySpan<bool>)[true, false])
                    {
                        probe.CopyFrom(board);
                        probe.Set(x, y, filled);
                        if (Propagation.Run(clues, probe, LineMasks.Bit(y), LineMasks.Bit(x), out _, ref lineSolves))
                        {
                            continue;
                        }

                        board.Set(x, y, !filled);
                        if (!Propagation.Run(clues, board, LineMasks.Bit(y), LineMasks.Bit(x), out _, ref lineSolves))
                        {
                            return false;
                        }

                        learnt = true;
                        break;
                    }
                }
            }
        }

        return true;
    }
}
