/*
 * Numbers the sort orders from 0; Count is their total, not an order.
 */
namespace Pictogrid.Storage.Tables;

public enum CompleteImageSortTypes
{
    ByDateDesc = 0,
    ByLifeAsc = 1,
    Count = 2,
}
