namespace Pictogrid.Services.Audio;

/// <summary>The kinds of sound effect; each kind never overlaps itself.</summary>
public enum SoundTypes
{
    TapButton = 0,
    FillElement = 1,
    WarningElement = 2,
    LineFill = 3,
    ErrorElement = 4,
    HintFillElement = 5,
    Victory = 6,
    ZeroLife = 7,
    SwipeWindow = 8,
    HintPopup = 9,
}
