namespace Pictogrid.Services.Haptics;

/// <summary>The kinds of haptic feedback of the iOS haptics service.</summary>
public enum HapticTypes
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
