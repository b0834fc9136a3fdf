namespace Pictogrid.Core;

/// <summary>The name with a list prefix put in front, when the size's list holds it.</summary>
public abstract class FindWithPrefix(GameSettings settings, string prefix) : ILevelNameFindCondition
{
    public string? Find(string levelName, string size) => settings.GetLevelName(prefix + levelName, size);
}
