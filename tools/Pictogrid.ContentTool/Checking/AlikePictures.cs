using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.ContentTool.Checking;

/// <summary>
/// Pictures of one size class whose puzzles are nearly the same: a player who has solved one has all but solved
/// the other, whatever their colours. Large pictures are scenes of their own and are not compared.
/// </summary>
public static class AlikePictures
{
    /// <summary>Puzzles that differ in fewer than this share of their cells count as alike.</summary>
    public const double MinimumDifference = 0.08;

    /// <summary>One line per alike pair, in name order: "hard-a and hard-b are alike: their puzzles differ in 9 of 225 cells".</summary>
    public static IReadOnlyList<string> Find(IEnumerable<Picture> pictures)
    {
        var found = new List<string>();
        foreach (var group in pictures.Where(p => !p.SizeClass.IsLarge).GroupBy(p => p.SizeClass))
        {
            var members = group.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
            for (var i = 0; i < members.Count; i++)
            {
                for (var j = i + 1; j < members.Count; j++)
                {
                    var cells = members[i].Filled.Length;
                    var differ = 0;
                    for (var c = 0; c < cells; c++)
                    {
                        differ += members[i].Filled[c] != members[j].Filled[c] ? 1 : 0;
                    }

                    if (differ < MinimumDifference * cells)
                    {
                        found.Add($"{members[i].Name} and {members[j].Name} are alike: their puzzles differ in {differ} of {cells} cells");
                    }
                }
            }
        }

        return found;
    }
}
