namespace Pictogrid.Core;

/// <summary>A part of a large picture ("night-landscape_2_4"): the picture's name resolved, then the part suffix.</summary>
public sealed class FindDaily(ILevelNameProvider names) : ILevelNameFindCondition
{
    public string? Find(string levelName, string size)
    {
        if (size != SizeKeys.Size75)
        {
            return null;
        }

        var pieces = levelName.Split('_');
        if (pieces.Length <= 2)
        {
            return null;
        }

        // Older saves name parts without the "big-" prefix; current part names already carry it and must not get a
        // second one. Even an unknown picture ends the search here: the suffix alone then finds no level data.
        var picture = pieces[0].StartsWith("big-", StringComparison.Ordinal) ? pieces[0] : "big-" + pieces[0];
        picture = names.GetLevelName(picture, size) ?? string.Empty;
        return picture + "_" + pieces[1] + "_" + pieces[2];
    }
}
