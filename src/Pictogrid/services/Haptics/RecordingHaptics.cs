namespace Pictogrid.Services.Haptics;

/// <summary>Haptics that shake nothing and remember every request, for tests.</summary>
public sealed class RecordingHaptics(bool canVibrate = true) : IHapticsService
{
    public bool CanVibrate => canVibrate;

    public List<HapticPulse> Pulses { get; } = new();

    public void VibrateAndroid(long durationMs, int amplitude) => Pulses.Add(HapticPulse.Vibration(durationMs, amplitude));

    public void HapticIos(HapticTypes type) => Pulses.Add(HapticPulse.Haptic(type));
}
