namespace Pictogrid.Storage.Tables;

/// <summary>Whether a picture of that name and size key can be shown (checked when old records are converted).</summary>
public interface IPictureCatalog
{
    bool HasPicture(string levelName, string sizeKey);
}
