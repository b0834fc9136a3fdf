namespace Pictogrid.Core;

/// <summary>The completed pictures as the random choice of the next picture sees them; the persistence layer implements it.</summary>
public interface ICompletedPictures
{
    /// <summary>The level names of the solved pictures of that size (5, 10, 15 or 75) and difficulty, newest first.</summary>
    IReadOnlyCollection<string> GetSortedImages(int size, bool isEasyMode);
}
