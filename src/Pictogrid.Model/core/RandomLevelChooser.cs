using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

/// <summary>
/// Picks the next picture of a new game: one not solved yet, else any of the size's list. A new game of a size
/// class climbs the grades: it draws from the lowest grade that still has unsolved pictures.
/// </summary>
public sealed class RandomLevelChooser(
    GameSettings settings, ICompletedPictures completed, IProfileFlags profile, Random random, ILog log, IReadOnlyDictionary<(string Name, Difficulty Difficulty), int>? grades = null)
{
    /// <summary>The chosen name (null only when the size has no pictures listed) and whether it repeats a solved one.</summary>
    public (string? Name, bool IsRepeat) GetRandomLevelName(int size, bool isEasyMode) => Choose(size, isEasyMode, byGrade: false);

    /// <summary>
    /// As <see cref="GetRandomLevelName"/>, but among the unsolved pictures only those of the lowest grade are
    /// drawn from; an ungraded picture counts as grade 1, the lowest. A repeat draws from the whole list as before.
    /// </summary>
    public (string? Name, bool IsRepeat) GetNextLevelName(int size, bool isEasyMode) => Choose(size, isEasyMode, byGrade: true);

    private (string? Name, bool IsRepeat) Choose(int size, bool isEasyMode, bool byGrade)
    {
        log.Info("RANDOM NAME  isTutorial = " + profile.IsTutorialComplete);
        var (list, listSize, difficulty) = size switch
        {
            15 => (settings.gameImages15, 15, Difficulty.Hard),
            10 => isEasyMode ? (settings.gameImages10easy, 10, Difficulty.Easy) : (settings.gameImages10, 10, Difficulty.Mid),
            _ => (settings.gameImages5, 5, Difficulty.Training),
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

        if (byGrade && !isRepeat && grades is not null)
        {
            int GradeOf(string name) => grades.TryGetValue((name, difficulty), out var grade) ? grade : 1;
            var band = candidates.Min(GradeOf);
            candidates = candidates.Where(n => GradeOf(n) == band).ToList();
        }

        return (candidates[random.Next(candidates.Count)], isRepeat);
    }
}
