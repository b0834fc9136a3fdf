using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Text;

/// <summary>
/// How to lay text out in a box. A box dimension of 0 is unbounded: no wrapping for width, no
/// limit for height, and alignment is about the box's edge (so centring centres on it).
/// </summary>
public readonly record struct TextSettings(
    float FontSize,
    float BoxWidth = 0f,
    float BoxHeight = 0f,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    bool WordWrap = true,
    bool AutoSize = false,
    float MinFontSize = 1f,
    float MaxFontSize = 0f,
    float LineSpacing = 1f);
