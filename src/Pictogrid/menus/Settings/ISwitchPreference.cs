namespace Pictogrid.Menus.Settings;

/// <summary>An on/off preference kept outside the profile (in the working storage).</summary>
public interface ISwitchPreference
{
    bool Value { get; set; }
}
