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

    /// <summary>Per mode: selected cross, selected fill, muted cross, muted fill.</summary>
    public static readonly Color[] CellMarks =
    [
        Hex(0x5C6B86), Hex(0x2B3649), Hex(0xB3BBC9), Hex(0x8691A5),
        Hex(0x9AA8C2), Hex(0xDDE4EF), Hex(0x4E5a6F), Hex(0x7D889C),
    ];

    public static readonly Color[] ClueIncomplete = [Hex(0x2B3649), Hex(0xE2E8F1)];

    public static readonly Color[] ClueComplete = [Hex(0xB0B9C8), Hex(0x4E5A6F)];

    public static readonly Color[] ClueBackground = [Hex(0xE2E7EF), Hex(0x1B222D)];

    public static readonly Color[] Band = [Hex(0x3D7EEA, 0.13f), Hex(0x5B9BFF, 0.15f)];

    public static readonly Color[] RunPanel = [Hex(0x3D7EEA), Hex(0x4C8DF6)];

    public static readonly Color[] RunText = [Hex(0xFFFFFF), Hex(0xFFFFFF)];

    public static readonly Color Wrong = Hex(0xF0484E);

    public static readonly Color[] Pulse = [Hex(0x6FA8FF), Hex(0x7FB2FF)];

    public static readonly Color[] WinBackground = [Hex(0xFFFFFF), Hex(0x1E2532)];

    public static readonly Color[] NamePlate = [Hex(0x2B3649), Hex(0xDDE4EF)];

    public static readonly Color[] NameText = [Hex(0xFFFFFF), Hex(0x141922)];

    public static Color Hex(uint rgb, float alpha = 1f) => Color.FromRgba((rgb << 8) | 0xFF).WithAlpha(alpha);
}
