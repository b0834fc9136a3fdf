namespace Pictogrid.Storage.Tables;

/// <summary>A table that writes its own stored JSON, exactly as the shared serializer would, but faster.</summary>
public interface IStoredText
{
    string ToStoredText();
}
