namespace Pictogrid.Core;

/// <summary>One way of turning a stored or legacy name into a current one.</summary>
public interface ILevelNameFindCondition
{
    /// <summary>A current name, or null when this condition does not apply.</summary>
    string? Find(string levelName, string size);
}
