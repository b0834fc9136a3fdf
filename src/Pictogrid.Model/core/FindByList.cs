namespace Pictogrid.Core;

/// <summary>Names older versions stored, mapped to the current ones; keys compare exactly.</summary>
public sealed class FindByList(GameSettings settings) : ILevelNameFindCondition
{
    public string? Find(string levelName, string size)
    {
        foreach (var map in LegacyLevelNames.Maps)
        {
            if (map.TryGetValue(levelName, out var current))
            {
                return settings.GetLevelName(current, size);
            }
        }

        return null;
    }
}
