namespace Pictogrid.Core;

public interface ILevelNameProvider
{
    /// <summary>The current name of a picture (any stored or legacy form), or null when none is listed.</summary>
    string? GetLevelName(string? levelName, string size);
}
