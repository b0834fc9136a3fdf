namespace Pictogrid.Services.Haptics;

/// <summary>A desktop has nothing to vibrate: the requests are only remembered, so tests can read them.</summary>
public sealed class DesktopHaptics : IHapticsService
{
    public List<HapticPulse> Pulses { get; } = new();

    public void VibrateAndroid(long durationMs, int amplitude) => Pulses.Add(HapticPulse.Vibration(durationMs, amplitude));

    public void HapticIos(HapticTypes type) => Pulses.Add(HapticPulse.Haptic(type));
}
