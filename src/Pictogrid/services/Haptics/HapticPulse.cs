namespace Pictogrid.Services.Haptics;

/// <summary>One request that reached the haptics service: a timed vibration, or a haptic of <see cref="Type"/>.</summary>
public readonly record struct HapticPulse(bool IsHaptic, long DurationMs, int Amplitude, HapticTypes Type)
{
    public static HapticPulse Vibration(long durationMs, int amplitude) => new(false, durationMs, amplitude, default);

    public static HapticPulse Haptic(HapticTypes type) => new(true, 0, 0, type);
}
