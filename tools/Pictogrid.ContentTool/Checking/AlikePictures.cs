using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.ContentTool.Checking;

/// <summary>
/// Pictures of one size whose puzzles are nearly the same, also across classes (an easy and a normal 10 × 10): a
/// player who has solved one has all but solved the other, whatever their colours. A copy moved by a cell or two
/// has the same clues and counts as the same. Large pictures are scenes of their own and are not compared.
/// </summary>
public static class AlikePictures
{
    /// <summary>Puzzles that differ in fewer than this share of their cells count as alike.</summary>
    public const double MinimumDifference = 0.10;

    /// <summary>The farthest, in cells across and down, that one puzzle is moved to lay it over the other.</summary>
    public const int MostShift = 2;

    /// <summary>One line per alike pair, in name order: "hard-a and hard-b are alike: their puzzles differ in 9 of 225 cells".</summary>
    public static IReadOnlyList<string> Find(IEnumerable<Picture> pictures)
    {
        var found = new List<string>();
        foreach (var group in pictures.Where(p => !p.SizeClass.IsLarge).GroupBy(p => p.Side))
        {
            var members = group.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
            for (var i = 0; i < members.Count; i++)
            {
                for (var j = i + 1; j < members.Count; j++)
                {
                    var cells = members[i].Filled.Length;
                    var differ = Difference(members[i].Filled, members[j].Filled, group.Key);
                    if (differ < MinimumDifference * cells)
                    {
                        found.Add($"{members[i].Name} and {members[j].Name} are alike: their puzzles differ in {differ} of {cells} cells");
                    }
                }
            }
        }

        return found;
    }

    /// <summary>The fewest cells in which the two grids differ when one is moved by up to <see cref="MostShift"/> each way.</summary>
    public static int Difference(bool[] a, bool[] b, int side)
    {
        var fewest = int.MaxValue;
        for (var dy = -MostShift; dy <= MostShift; dy++)
        {
            for (var dx = -MostShift; dx <= MostShift; dx++)
            {
                var differ = 0;

                // Every cell of a against the cell of b it lands on (empty off the grid), then b's cells that land
                // off a's grid.
                for (var y = 0; y < side; y++)
                {
                    for (var x = 0; x < side; x++)
                    {
                        var (bx, by) = (x + dx, y + dy);
                        var inside = bx >= 0 && bx < side && by >= 0 && by < side;
                        differ += a[x + (y * side)] != (inside && b[bx + (by * side)]) ? 1 : 0;
                        var (ax, ay) = (x - dx, y - dy);
                        differ += b[x + (y * side)] && !(ax >= 0 && ax < side && ay >= 0 && ay < side) ? 1 : 0;
                    }
                }

                fewest = Math.Min(fewest, differ);
            }
        }

        return fewest;
    }
}
