namespace Pictogrid.Core;

/// <summary>Legacy names with "_" after the prefix ("hard_cat1" is now "hard-cat1").</summary>
public sealed class FindCombo(GameSettings settings) : ILevelNameFindCondition
{
    private static readonly (string Legacy, string Current)[] Prefixes =
        [("simple_", "simple-"), ("medium_", "medium-"), ("hard_", "hard-")];

    public string? Find(string levelName, string size)
    {
        foreach (var (legacy, current) in Prefixes)
        {
            if (levelName.Contains(legacy, StringComparison.Ordinal))
            {
                return settings.GetLevelName(levelName.Replace(legacy, current, StringComparison.Ordinal), size);
            }
        }

        return null;
    }
}
