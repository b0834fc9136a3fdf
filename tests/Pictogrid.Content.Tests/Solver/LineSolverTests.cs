using Pictogrid.Solver;

namespace Pictogrid.Content.Tests.Solver;

public class LineSolverTests
{
    // Lines written with '#' filled, '.' empty, '?' unknown; the expected line after solving, or null for a contradiction.
    [Theory]
    [InlineData("", "??????????", "..........")]
    [InlineData("", "???#??????", null)]
    [InlineData("10", "??????????", "##########")]
    [InlineData("10", "????.?????", null)]
    [InlineData("8", "??????????", "??######??")]
    [InlineData("3 2", "??????", "###.##")]
    [InlineData("1 1 1", "?????", "#.#.#")]
    [InlineData("1 1", "????", "????")]
    [InlineData("2", "?#???", "?#?..")]
    [InlineData("2", "?#??#", null)]
    [InlineData("3", "..?#?.?", "..###..")]
    [InlineData("1 3", "??.??#", "??.###")]
    [InlineData("2 1", "#????", "##.??")]
    [InlineData("1 2", "????#", "??.##")]
    [InlineData("4 4", "?????????", "####.####")]
    [InlineData("4 4", "????.????", "####.####")]
    [InlineData("4 4", "???#?????", "####.####")]
    [InlineData("1", "#", "#")]
    [InlineData("2", "#", null)]
    [InlineData("3 1", "###.#", "###.#")]
    [InlineData("3 1", "###.##", null)]
    [InlineData("1 1", "?#?#?", ".#.#.")]
    public void Solves_lines(string clue, string line, string? expected)
    {
        var runs = clue.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        var (filled, empty) = LineText.Parse(line);

        var ok = LineSolver.Solve(runs, line.Length, ref filled, ref empty);

        Assert.Equal(expected is not null, ok);
        if (expected is not null)
        {
            Assert.Equal(expected, LineText.Format(filled, empty, line.Length));
        }
    }

    // The packing rule takes only each run's leftmost and rightmost places: it misses the gaps every placement
    // leaves inside a run's reach, which the full line logic finds.
    [Theory]
    [InlineData("1 1", "??#??", "?.#.?", "??#??")]
    [InlineData("8", "??????????", "??######??", "??######??")]
    [InlineData("2 1", "#????", "##.??", "##.??")]
    [InlineData("1 1", "?#?#?", ".#.#.", ".#.#.")]
    [InlineData("2", "#???#", null, null)]
    public void The_packing_rule_learns_no_more_than_line_logic(string clue, string line, string? full, string? packing)
    {
        var runs = clue.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        var (filled, empty) = LineText.Parse(line);
        var (packedFilled, packedEmpty) = (filled, empty);

        Assert.Equal(full is not null, LineSolver.Solve(runs, line.Length, ref filled, ref empty));
        Assert.Equal(packing is not null, LineSolver.SolveByPacking(runs, line.Length, ref packedFilled, ref packedEmpty));
        if (full is not null)
        {
            Assert.Equal(full, LineText.Format(filled, empty, line.Length));
            Assert.Equal(packing, LineText.Format(packedFilled, packedEmpty, line.Length));
        }
    }

    [Theory]
    [InlineData(true, "..#..", "..#..", "#####", "..#..", "..#..")]
    [InlineData(false, "..#.#", "#.#..", "#####", ".#...", ".#.#.")]
    public void The_packing_rule_alone_finishes_some_fair_puzzles_but_not_all(bool packed, params string[] rows)
    {
        var (cells, width, height) = LineText.Grid(rows);
        var clues = Clues.FromCells(cells, width, height);

        Assert.True(NonogramSolver.Solve(clues).IsLineSolvable);
        Assert.Equal(packed, Propagation.SolvedByPacking(clues));
    }

    [Theory]
    [InlineData(128)]
    [InlineData(127)]
    [InlineData(100)]
    [InlineData(65)]
    [InlineData(64)]
    [InlineData(63)]
    [InlineData(1)]
    public void Handles_the_longest_lines_at_their_edges(int length)
    {
        var line = length == 128 ? UInt128.MaxValue : (UInt128.One << length) - 1;
        UInt128 filled = 0, empty = 0;
        Assert.True(LineSolver.Solve([length], length, ref filled, ref empty));
        Assert.Equal(line, filled);

        filled = UInt128.One << (length - 1);
        empty = 0;
        Assert.True(LineSolver.Solve([1], length, ref filled, ref empty));
        Assert.Equal(line & ~filled, empty);

        // A run across the middle word boundary of the mask, pinned by one known cell at each end.
        if (length >= 100)
        {
            filled = (UInt128.One << 60) | (UInt128.One << 69);
            empty = 0;
            Assert.True(LineSolver.Solve([10], length, ref filled, ref empty));
            Assert.Equal(((UInt128.One << 70) - 1) & ~((UInt128.One << 60) - 1), filled);
            Assert.Equal(line & ~filled, empty);
        }
    }

    // The masks are only as good as their agreement with the definition: enumerate every line that fits the clue
    // and the known cells, and compare cell by cell.
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 9)]
    [InlineData(3, 12)]
    public void Agrees_with_enumeration_on_random_lines(int seed, int length)
    {
        var random = new Random(seed);
        for (var round = 0; round < 3000; round++)
        {
            var picture = (ulong)random.NextInt64() & ((1UL << length) - 1);
            var clue = Runs(picture, length);
            if (random.Next(4) == 0 && clue.Length > 0)
            {
                clue[random.Next(clue.Length)] += random.Next(-1, 2);
                clue = clue.Where(r => r > 0).ToArray();
            }

            UInt128 filled = 0, empty = 0;
            for (var i = 0; i < length; i++)
            {
                switch (random.Next(5))
                {
                    case 0: filled |= UInt128.One << i; break;
                    case 1: empty |= UInt128.One << i; break;
                }
            }

            var (expectFilled, expectEmpty, any) = Enumerate(clue, length, filled, empty);
            var ok = LineSolver.Solve(clue, length, ref filled, ref empty);

            Assert.Equal(any, ok);
            if (any)
            {
                Assert.Equal(((UInt128)expectFilled, (UInt128)expectEmpty), (filled, empty));
            }
        }
    }

    private static (ulong Filled, ulong Empty, bool Any) Enumerate(int[] clue, int length, UInt128 knownFilled, UInt128 knownEmpty)
    {
        var all = (1UL << length) - 1;
        var (filled, empty) = ((ulong)knownFilled, (ulong)knownEmpty);
        ulong alwaysFilled = all, alwaysEmpty = all;
        var any = false;
        for (ulong candidate = 0; candidate <= all; candidate++)
        {
            if ((candidate & filled) != filled || (candidate & empty) != 0 || !Runs(candidate, length).SequenceEqual(clue))
            {
                continue;
            }

            any = true;
            alwaysFilled &= candidate;
            alwaysEmpty &= ~candidate;
        }

        return (alwaysFilled, alwaysEmpty & all, any);
    }

    private static int[] Runs(ulong line, int length)
    {
        var runs = new List<int>();
        var run = 0;
        for (var i = 0; i <= length; i++)
        {
            if (i < length && (line >> i & 1) != 0)
            {
                run++;
            }
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }

        return runs.ToArray();
    }
}
