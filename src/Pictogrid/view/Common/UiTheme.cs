using Pictogrid.Engine;

namespace Pictogrid.View.Common;

/// <summary>The colours of the screens around the board, one set per colour mode.</summary>
public sealed record UiTheme(
    Color Background,
    Color Surface,
    Color SurfaceRaised,
    Color Ink,
    Color InkMuted,
    Color Accent,
    Color AccentInk,
    Color AccentSoft,
    Color Danger,
    Color Heart,
    Color HeartEmpty,
    Color Star,
    Color StarEmpty,
    Color Backdrop,
    Color Shadow)
{
    public static readonly UiTheme Light = new(
        Background: Color.FromRgba(0xEEF1F6FF),
        Surface: Color.FromRgba(0xFFFFFFFF),
        SurfaceRaised: Color.FromRgba(0xE2E7EFFF),
        Ink: Color.FromRgba(0x2B3649FF),
        InkMuted: Color.FromRgba(0x6A768BFF),
        Accent: Color.FromRgba(0x3D7EEAFF),
        AccentInk: Color.FromRgba(0xFFFFFFFF),
        AccentSoft: Color.FromRgba(0xDCE5F8FF),
        Danger: Color.FromRgba(0xD9434AFF),
        Heart: Color.FromRgba(0xE5484DFF),
        HeartEmpty: Color.FromRgba(0xCDD3DEFF),
        Star: Color.FromRgba(0xF2AE1CFF),
        StarEmpty: Color.FromRgba(0xD5DBE5FF),
        Backdrop: Color.FromRgba(0x10141C8C),
        Shadow: Color.FromRgba(0x1F263324));

    public static readonly UiTheme Dark = new(
        Background: Color.FromRgba(0x141922FF),
        Surface: Color.FromRgba(0x1E2532FF),
        SurfaceRaised: Color.FromRgba(0x2C3543FF),
        Ink: Color.FromRgba(0xE2E8F1FF),
        InkMuted: Color.FromRgba(0x9AA2AEFF),
        Accent: Color.FromRgba(0x4C8DF6FF),
        AccentInk: Color.FromRgba(0xFFFFFFFF),
        AccentSoft: Color.FromRgba(0x2B3956FF),
        Danger: Color.FromRgba(0xFF6B6BFF),
        Heart: Color.FromRgba(0xFF5C61FF),
        HeartEmpty: Color.FromRgba(0x36404FFF),
        Star: Color.FromRgba(0xFFC23DFF),
        StarEmpty: Color.FromRgba(0x36404FFF),
        Backdrop: Color.FromRgba(0x000000A6),
        Shadow: Color.FromRgba(0x00000052));

    /// <summary>The set of a colour mode; any mode other than 1 is the light one.</summary>
    public static UiTheme For(int mode) => mode == 1 ? Dark : Light;
}
