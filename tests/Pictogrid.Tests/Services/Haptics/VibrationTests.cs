using Pictogrid.Core;
using Pictogrid.Services.Haptics;

namespace Pictogrid.Tests.Services.Haptics;

public class VibrationTests
{
    private readonly RecordingHaptics _haptics = new();
    private readonly GameSettings _settings = new() { vibrationDuration = 120, vibrationAmplitude = 3 };
    private bool _isVibration;

    private Vibration Make() => new(_haptics, () => _isVibration, _settings);

    [Fact]
    public void With_vibration_off_no_call_reaches_the_service()
    {
        var vibration = Make();
        vibration.Pulse(HapticTypes.MediumImpact);
        vibration.VibrateAndroid(50, 1);
        vibration.VibrateIOS(HapticTypes.LightImpact);

        Assert.Empty(_haptics.Pulses);
    }

    [Fact]
    public void A_pulse_is_the_configured_vibration_then_the_haptic()
    {
        _isVibration = true;
        Make().Pulse(HapticTypes.HeavyImpact);

        Assert.Equal([HapticPulse.Vibration(120, 3), HapticPulse.Haptic(HapticTypes.HeavyImpact)], _haptics.Pulses);
    }

    // The vibration switch stores its new value first and then pulses once as a sample.
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void Flipping_the_switch_pulses_only_when_it_ends_on(bool from, bool to, int samplePulses)
    {
        _isVibration = from;
        var vibration = Make();
        _isVibration = to;
        vibration.Pulse();

        Assert.Equal(samplePulses * 2, _haptics.Pulses.Count);
        Assert.All(_haptics.Pulses.Where(p => p.IsHaptic), p => Assert.Equal(HapticTypes.LightImpact, p.Type));
    }
}
