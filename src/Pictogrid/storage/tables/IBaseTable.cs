namespace Pictogrid.Storage.Tables;

public interface IBaseTable
{
    void Initialize();

    /// <summary>Hands a freshly read (or new) table the services it needs; never serialised.</summary>
    void Attach(StorageServices services);

    /// <summary>The largest record id in the table; 0 when it is empty.</summary>
    int MaxRecordId();
}
