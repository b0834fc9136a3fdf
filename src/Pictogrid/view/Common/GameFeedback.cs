/*
 * Turns each named request from the screens and the board into one call on the audio settings or
 * the vibration service, so callers need not know the sound types. It keeps no state between calls
 * and passes each request on without checking a setting itself.
 */
using Pictogrid.Services.Audio;
using Pictogrid.Services.Haptics;
using Pictogrid.View.Board;

namespace Pictogrid.View.Common;

/// <summary>The screens' and the board's sound and vibration requests, played by the one sound player and vibration service.</summary>
public sealed class GameFeedback : IUiSounds, IBoardFeedback
{
    private readonly AudioSettings _audio;
    private readonly Vibration _vibration;

    public GameFeedback(AudioSettings audio, Vibration vibration)
    {
        _audio = audio;
        _vibration = vibration;
    }

    public void PlayTap() => _audio.PlaySound(SoundTypes.TapButton);

    public void PlayVictory() => _audio.PlaySound(SoundTypes.Victory);

    public void PlayHintPopup() => _audio.PlaySound(SoundTypes.HintPopup);

    public void PlayZeroLife() => _audio.PlaySound(SoundTypes.ZeroLife);

    public void PlayLineFilled() => _audio.PlaySound(SoundTypes.LineFill);

    /// <summary>
    /// A cross maps to WarningElement because the board's state for a crossed cell is Warning.
    /// Error has no arm of its own: it takes the default, as would a MarkSound added later without
    /// one.
    /// </summary>
    public void PlayMark(MarkSound sound) => _audio.PlaySound(sound switch
    {
        MarkSound.Fill => SoundTypes.FillElement,
        MarkSound.Cross => SoundTypes.WarningElement,
        MarkSound.Hint => SoundTypes.HintFillElement,
        _ => SoundTypes.ErrorElement,
    });

    /// <summary>A window sliding in.</summary>
    public void PlaySwipe() => _audio.PlaySound(SoundTypes.SwipeWindow);

    public void Vibrate() => _vibration.Pulse();
}
