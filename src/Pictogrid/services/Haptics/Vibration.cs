using Pictogrid.Core;

namespace Pictogrid.Services.Haptics;

/// <summary>
/// The game's vibration calls. Each reads the profile's vibration switch first and does nothing while it is off,
/// so no caller has to remember it.
/// </summary>
public sealed class Vibration
{
    private readonly IHapticsService _service;
    private readonly Func<bool> _isVibration;
    private readonly GameSettings _settings;

    /// <param name="isVibration">The profile's vibration switch.</param>
    /// <param name="settings">The pulse's length (<c>vibrationDuration</c>) and strength (<c>vibrationAmplitude</c>).</param>
    public Vibration(IHapticsService service, Func<bool> isVibration, GameSettings settings)
    {
        _service = service;
        _isVibration = isVibration;
        _settings = settings;
    }

    public void VibrateAndroid(long durationMs, int amplitude)
    {
        if (_isVibration())
        {
            _service.VibrateAndroid(durationMs, amplitude);
        }
    }

    public void VibrateIOS(HapticTypes type)
    {
        if (_isVibration())
        {
            _service.HapticIos(type);
        }
    }

    /// <summary>The game's one pulse: the configured vibration, then the haptic <paramref name="iosType"/>.</summary>
    public void Pulse(HapticTypes iosType = HapticTypes.LightImpact)
    {
        VibrateAndroid(_settings.vibrationDuration, _settings.vibrationAmplitude);
        VibrateIOS(iosType);
    }
}
