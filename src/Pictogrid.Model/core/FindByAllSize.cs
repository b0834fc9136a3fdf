namespace Pictogrid.Core;

/// <summary>The last resort: the bare name with each list prefix, in any of the 10 and 15 lists.</summary>
public sealed class FindByAllSize(GameSettings settings) : ILevelNameFindCondition
{
    private static readonly string[] OtherSizes = [SizeKeys.Size10, SizeKeys.Size10Easy, SizeKeys.Size15];

    public string? Find(string levelName, string size)
    {
        var name = levelName
            .Replace("simple_", string.Empty, StringComparison.Ordinal)
            .Replace("medium_", string.Empty, StringComparison.Ordinal)
            .Replace("big_", string.Empty, StringComparison.Ordinal);
        var prefix = size switch
        {
            SizeKeys.Size10 => "medium-",
            SizeKeys.Size10Easy => "simple-",
            SizeKeys.Size15 => "hard-",
            _ => string.Empty,
        };

        return settings.GetLevelName(prefix + name, size)
            ?? FindInOtherSizes(prefix + name)
            ?? FindInOtherSizes("medium-" + name)
            ?? FindInOtherSizes("hard-" + name);
    }

    private string? FindInOtherSizes(string candidate)
    {
        foreach (var size in OtherSizes)
        {
            if (settings.GetLevelName(candidate, size) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
