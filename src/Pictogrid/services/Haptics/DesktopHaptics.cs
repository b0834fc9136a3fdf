namespace Pictogrid.Services.Haptics;

/// <summary>
/// A desktop has nothing to vibrate, and the window library drives no gamepad's motors: every request is dropped,
/// and the settings show no vibration switch.
/// </summary>
public sealed class DesktopHaptics : IHapticsService
{
    public bool CanVibrate => false;

    public void VibrateAndroid(long durationMs, int amplitude)
    {
    }

    public void HapticIos(HapticTypes type)
    {
    }
}
