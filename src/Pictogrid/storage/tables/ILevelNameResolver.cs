namespace Pictogrid.Storage.Tables;

/// <summary>Turns a stored or older picture name into the current one; empty when the picture no longer exists.</summary>
public interface ILevelNameResolver
{
    string GetCurrentName(string levelName, string sizeKey);
}
