namespace Pictogrid.Storage.Tables;

/// <summary>What the holder does to every table alike: load it, stage its text, and read its largest id.</summary>
internal interface IHeldTable
{
    void Initialize();

    void WriteToStore();

    /// <summary>The largest record id in the table; 0 when it is empty.</summary>
    int MaxRecordId();
}
