namespace Pictogrid.Storage.Tables;

/// <summary>A table that writes its own stored JSON, exactly as the shared serializer would, but faster.</summary>
public interface IStoredText
{
    string ToStoredText();

    /// <summary>Told the stored text the table was just read from, so an unchanged table can give it back.</summary>
    void ReadFrom(string text)
    {
    }
}
