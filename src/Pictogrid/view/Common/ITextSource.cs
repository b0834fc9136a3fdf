namespace Pictogrid.View.Common;

/// <summary>Every visible text of the game's screens, looked up by its key.</summary>
public interface ITextSource
{
    /// <summary>The text for the player's language; the key itself when no table has it.</summary>
    string GetString(string key);
}
