namespace Pictogrid.Services.Haptics;

/// <summary>The platform's vibration: a timed vibration on Android, a haptic of a kind on iOS.</summary>
public interface IHapticsService
{
    void VibrateAndroid(long durationMs, int amplitude);

    void HapticIos(HapticTypes type);
}
