namespace Pictogrid.Services.Haptics;

/// <summary>The platform's vibration: a timed vibration on Android, a haptic of a kind on iOS.</summary>
public interface IHapticsService
{
    /// <summary>False where the machine has nothing to vibrate: the settings then offer no vibration switch.</summary>
    bool CanVibrate { get; }

    void VibrateAndroid(long durationMs, int amplitude);

    void HapticIos(HapticTypes type);
}
