using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

/// <summary>
/// Resolves any name a save or an older version may hold to a name of the current picture lists, asking the
/// conditions in a fixed order; the first answer wins.
/// </summary>
public sealed class LevelNameProvider : ILevelNameProvider
{
    private readonly ILevelNameFindCondition[] _conditions;
    private readonly ILog _log;

    public LevelNameProvider(GameSettings settings, ILog log)
    {
        _log = log;
        _conditions =
        [
            new FindByList(settings),
            new FindDaily(this),
            new FindAsIs(settings),
            new FindTraining(settings),
            new FindSimple(settings),
            new FindMedium(settings),
            new FindHard(settings),
            new FindBig(settings),
            new FindCombo(settings),
            new FindByAllSize(settings),
        ];
    }

    public string? GetLevelName(string? levelName, string size)
    {
        if (!string.IsNullOrEmpty(levelName))
        {
            var name = levelName.Replace(' ', '-');
            foreach (var condition in _conditions)
            {
                if (condition.Find(name, size) is { } found)
                {
                    return found;
                }
            }
        }

        _log.Error("missed >> " + levelName + " " + size + "  ");
        return null;
    }
}
