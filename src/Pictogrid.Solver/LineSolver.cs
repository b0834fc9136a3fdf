namespace Pictogrid.Solver;

/// <summary>
/// The exact line solver: given a line's clue and the cells already known, finds every cell that has the same
/// value in all placements of the runs that agree with what is known, or reports that no placement agrees.
/// </summary>
/// <remarks>
/// This is the usual dynamic programme over (run, position), done for all positions of one run at once with bit
/// masks. Forward, S[j] holds the starts at which run j can sit with runs 0..j-1 placed legally before it, and
/// GF[j] the cells that can be empty in the gap before run j under such a prefix. Backward, T[j] and GB[j] are the
/// same seen from the end of the line. A prefix and a suffix only meet at run j (or at one gap cell), so
/// S[j] &amp; T[j] are exactly the starts run j takes in some full placement, and GF[j] &amp; GB[j] exactly the
/// cells that some full placement leaves empty in gap j. Everything not coverable by a run is empty, everything
/// that no gap can hold is filled.
/// </remarks>
public static class LineSolver
{
    /// <summary>
    /// Narrows one line. <paramref name="filled"/> and <paramref name="empty"/> are the known cells (bit i = cell i)
    /// and receive everything that follows. Returns false, leaving them unchanged, when no placement fits.
    /// </summary>
    public static bool Solve(ReadOnlySpan<int> clue, int length, ref UInt128 filled, ref UInt128 empty) =>
        Solve(clue, length, ref filled, ref empty, packingOnly: false);

    /// <summary>
    /// The simple packing rule, weaker than <see cref="Solve(ReadOnlySpan{int}, int, ref UInt128, ref UInt128)"/>: each
    /// run's leftmost and rightmost places that agree with what is known; the cells a run covers in both are
    /// filled, the cells outside every run's reach (leftmost start to rightmost end) are empty. It misses what
    /// only the run's places in between tell (a gap every placement leaves inside a run's reach).
    /// </summary>
    public static bool SolveByPacking(ReadOnlySpan<int> clue, int length, ref UInt128 filled, ref UInt128 empty) =>
        Solve(clue, length, ref filled, ref empty, packingOnly: true);

    private static bool Solve(ReadOnlySpan<int> clue, int length, ref UInt128 filled, ref UInt128 empty, bool packingOnly)
    {
        if ((uint)length > LineMasks.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "a line holds 0 to 128 cells");
        }

        var line = LineMasks.Low(length);
        if ((filled & empty) != 0 || ((filled | empty) & ~line) != 0)
        {
            return false;
        }

        var k = clue.Length;
        if (k == 0)
        {
            if (filled != 0)
            {
                return false;
            }

            empty = line;
            return true;
        }

        if ((filled | empty) == line)
        {
            return Matches(clue, filled);
        }

        var canFill = line & ~empty;
        var canEmpty = line & ~filled;
        Span<UInt128> fit = stackalloc UInt128[k];
        for (var j = 0; j < k; j++)
        {
            var run = clue[j];
            if (run < 1 || run > length)
            {
                return false;
            }

            // The run's cells must all be fillable and the cell just after it emptiable (or past the end).
            fit[j] = LineMasks.RunStarts(canFill, run) & (LineMasks.Shr(canEmpty, run) | LineMasks.Bit(length - run));
        }

        Span<UInt128> s = stackalloc UInt128[k];
        Span<UInt128> gf = stackalloc UInt128[k + 1];
        gf[0] = LineMasks.FillUp(UInt128.One, canEmpty);
        s[0] = fit[0] & ((gf[0] << 1) | UInt128.One);
        for (var j = 1; j <= k; j++)
        {
            gf[j] = LineMasks.FillUp(LineMasks.Shl(s[j - 1], clue[j - 1]), canEmpty);
            if (j < k)
            {
                s[j] = fit[j] & (gf[j] << 1);
            }
        }

        Span<UInt128> t = stackalloc UInt128[k];
        Span<UInt128> gb = stackalloc UInt128[k + 1];
        var lastRun = clue[k - 1];
        gb[k] = LineMasks.FillDown(LineMasks.Bit(length - 1), canEmpty);
        t[k - 1] = fit[k - 1] & (LineMasks.Shr(gb[k], lastRun) | LineMasks.Bit(length - lastRun));
        gb[k - 1] = LineMasks.FillDown(t[k - 1] >> 1, canEmpty);
        for (var j = k - 2; j >= 0; j--)
        {
            t[j] = fit[j] & LineMasks.Shr(gb[j + 1], clue[j]);
            gb[j] = LineMasks.FillDown(t[j] >> 1, canEmpty);
        }

        if ((s[0] & t[0]) == 0)
        {
            return false;
        }

        if (packingOnly)
        {
            UInt128 surely = 0, reach = 0;
            for (var j = 0; j < k; j++)
            {
                var starts = s[j] & t[j];
                var lowest = LineMasks.TrailingZeroCount(starts);
                var highest = LineMasks.Highest(starts);
                reach |= LineMasks.Low(highest + clue[j]) & ~LineMasks.Low(lowest);
                surely |= LineMasks.Low(lowest + clue[j]) & ~LineMasks.Low(highest);
            }

            filled |= surely;
            empty |= line & ~reach;
            return true;
        }

        UInt128 coverable = 0;
        for (var j = 0; j < k; j++)
        {
            coverable |= LineMasks.Cover(s[j] & t[j], clue[j]);
        }

        UInt128 emptiable = 0;
        for (var j = 0; j <= k; j++)
        {
            emptiable |= gf[j] & gb[j];
        }

        filled = line & ~emptiable;
        empty = line & ~coverable;
        return true;
    }

    /// <summary>True when the runs of <paramref name="filled"/> are exactly <paramref name="clue"/>.</summary>
    public static bool Matches(ReadOnlySpan<int> clue, UInt128 filled)
    {
        var j = 0;
        while (filled != 0)
        {
            var start = LineMasks.TrailingZeroCount(filled);
            var run = LineMasks.TrailingZeroCount(~(filled >> start));
            if (j == clue.Length || clue[j] != run)
            {
                return false;
            }

            j++;
            filled = LineMasks.Shr(filled, start + run);
        }

        return j == clue.Length;
    }
}
