namespace Pictogrid.Core;

/// <summary>The one profile flag the level catalogue reads; the persistence layer implements it.</summary>
public interface IProfileFlags
{
    bool IsTutorialComplete { get; }
}
