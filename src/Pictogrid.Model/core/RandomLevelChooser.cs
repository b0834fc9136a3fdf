using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

/// <summary>Picks the next picture of a new game: one not solved yet, else any of the size's list.</summary>
public sealed class RandomLevelChooser(GameSettings settings, ICompletedPictures completed, IProfileFlags profile, Random random, ILog log)
{
    /// <summary>The chosen name (null only when the size has no pictures listed) and whether it repeats a solved one.</summary>
    public (string? Name, bool IsRepeat) GetRandomLevelName(int size, bool isEasyMode)
    {
        log.Info("RANDOM NAME  isTutorial = " + profile.IsTutorialComplete);
        var (list, listSize) = size switch
        {
            15 => (settings.gameImages15, 15),
            10 => (isEasyMode ? settings.gameImages10easy : settings.gameImages10, 10),
            _ => (settings.gameImages5, 5),
        };
        var solved = new HashSet<string>(completed.GetSortedImages(listSize, isEasyMode), StringComparer.Ordinal);

        var candidates = list.Where(name => !solved.Contains(name)).ToList();
        var legacy = candidates.Where(n => n.StartsWith("simple_", StringComparison.Ordinal) || n.StartsWith("medium_", StringComparison.Ordinal)).ToList();
        if (legacy.Count > 0)
        {
            candidates = legacy;
        }

        var isRepeat = false;
        if (candidates.Count == 0)
        {
            candidates = list.ToList();
            isRepeat = true;
        }

        if (candidates.Count == 0)
        {
            log.Error("no pictures listed for size " + size + (isEasyMode ? " easy" : string.Empty));
            return (null, isRepeat);
        }

        return (candidates[random.Next(candidates.Count)], isRepeat);
    }
}
