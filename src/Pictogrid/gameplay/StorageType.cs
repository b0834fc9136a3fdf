/*
 * Names a storage type's only value, Undefined, which is also the enum's default.
 */
namespace Pictogrid.Gameplay;

public enum StorageType
{
    Undefined = 0,
}
