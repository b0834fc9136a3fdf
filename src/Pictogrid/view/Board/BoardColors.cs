using Pictogrid.Engine;

namespace Pictogrid.View.Board;

/// <summary>The board's colours, one entry per theme (light, dark).</summary>
public static class BoardColors
{
    public static readonly Color[] Background = [Hex(0xEEF1F6), Hex(0x141922)];

    public static readonly Color[] Frame = [Hex(0x8A95A8), Hex(0x4A566C)];

    public static readonly Color[] Grid = [Hex(0xFFFFFF), Hex(0x1E2532)];

    public static readonly Color[] ThinLine = [Hex(0xDCE1E9), Hex(0x2C3543)];

    public static readonly Color[] ThickLine = [Hex(0x8A95A8), Hex(0x56637A)];

    /// <summary>
    /// Per mode: selected cross, selected fill, muted cross, muted fill. The marks of the marker not in use are
    /// muted, but still readable on the cell.
    /// </summary>
    public static readonly Color[] CellMarks =
    [
        Hex(0x3E4A60), Hex(0x2B3649), Hex(0x66728A), Hex(0x66728A),
        Hex(0xBAC6DA), Hex(0xDDE4EF), Hex(0x848FA3), Hex(0x848FA3),
    ];

    public static readonly Color[] ClueIncomplete = [Hex(0x2B3649), Hex(0xE2E8F1)];

    /// <summary>A finished run steps back from the open ones but stays readable.</summary>
    public static readonly Color[] ClueComplete = [Hex(0x545E72), Hex(0x8590A3)];

    public static readonly Color[] ClueBackground = [Hex(0xE2E7EF), Hex(0x1B222D)];

    /// <summary>
    /// The strip behind a clue in hint selection in the dark theme, pulsing between the two: a dark amber in
    /// place of the game settings' bright hint colours, so that the dark theme's pale clue inks read on it.
    /// </summary>
    public static readonly Color[] HintStripDark = [Hex(0x3A2208), Hex(0x3F1F09)];

    public static readonly Color[] Band = [Hex(0x3D7EEA, 0.13f), Hex(0x5B9BFF, 0.15f)];

    public static readonly Color[] RunPanel = [Hex(0x2F6BD6), Hex(0x2F6BD6)];

    public static readonly Color[] RunText = [Hex(0xFFFFFF), Hex(0xFFFFFF)];

    public static readonly Color Wrong = Hex(0xF0484E);

    /// <summary>A cross the rules put where the player's fill was wrong: it stays red for the rest of the game.</summary>
    public static readonly Color[] MistakeCross = [Hex(0xC2303A), Hex(0xFF7A7A)];

    public static readonly Color[] Pulse = [Hex(0x6FA8FF), Hex(0x7FB2FF)];

    public static readonly Color[] WinBackground = [Hex(0xFFFFFF), Hex(0x1E2532)];

    public static readonly Color[] NamePlate = [Hex(0x2B3649), Hex(0xDDE4EF)];

    public static readonly Color[] NameText = [Hex(0xFFFFFF), Hex(0x141922)];

    /// <summary>The hint strip's colours in a mode: the game settings' in the light theme, <see cref="HintStripDark"/> in the dark.</summary>
    public static IReadOnlyList<Color> HintStrip(int mode, IReadOnlyList<Color> settingsColors) =>
        mode == 1 ? HintStripDark : settingsColors;

    /// <summary>
    /// Every ink the board draws with the ground under it, for one mode. A clue in hint selection is written in
    /// the mode's inks on the hint strip of that mode, so those are listed too.
    /// </summary>
    public static IReadOnlyList<(string Name, Color Ink, Color Ground)> InkPairs(int mode, IReadOnlyList<Color> hintStrip)
    {
        var pairs = new List<(string, Color, Color)>
        {
            ("open clue", ClueIncomplete[mode], ClueBackground[mode]),
            ("finished clue", ClueComplete[mode], ClueBackground[mode]),
            ("selected cross", CellMarks[4 * mode], Grid[mode]),
            ("selected fill", CellMarks[(4 * mode) + 1], Grid[mode]),
            ("muted cross", CellMarks[(4 * mode) + 2], Grid[mode]),
            ("muted fill", CellMarks[(4 * mode) + 3], Grid[mode]),
            ("picture name", NameText[mode], NamePlate[mode]),
            ("run length", RunText[mode], RunPanel[mode]),
            ("cross of a mistake", MistakeCross[mode], Grid[mode]),
        };
        foreach (var strip in HintStrip(mode, hintStrip))
        {
            pairs.Add(("open clue in hint selection", ClueIncomplete[mode], strip));
            pairs.Add(("finished clue in hint selection", ClueComplete[mode], strip));
        }
        return pairs;
    }

    public static Color Hex(uint rgb, float alpha = 1f) => Color.FromRgba((rgb << 8) | 0xFF).WithAlpha(alpha);
}
