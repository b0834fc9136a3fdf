using Pictogrid.Engine.Platform;

namespace Pictogrid.Menus.Settings;

/// <summary>An on/off preference kept as 1 or 0 under a key of the working storage, written at once.</summary>
public sealed class StoredSwitch(IKeyValueStore store, string key, bool defaultValue) : ISwitchPreference
{
    public bool Value
    {
        get => store.GetInt(key, defaultValue ? 1 : 0) != 0;
        set
        {
            store.SetInt(key, value ? 1 : 0);
            store.Save();
        }
    }
}
