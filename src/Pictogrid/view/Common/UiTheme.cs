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
        Background: Color.FromRgba(0xF4F1EBFF),
        Surface: Color.FromRgba(0xFFFFFFFF),
        SurfaceRaised: Color.FromRgba(0xE9E5DDFF),
        Ink: Color.FromRgba(0x1F2633FF),
        InkMuted: Color.FromRgba(0x6B7280FF),
        Accent: Color.FromRgba(0x3467D6FF),
        AccentInk: Color.FromRgba(0xFFFFFFFF),
        AccentSoft: Color.FromRgba(0xDCE5F8FF),
        Danger: Color.FromRgba(0xD9434AFF),
        Heart: Color.FromRgba(0xE5484DFF),
        HeartEmpty: Color.FromRgba(0xD5D0C7FF),
        Star: Color.FromRgba(0xF2AE1CFF),
        StarEmpty: Color.FromRgba(0xDAD5CCFF),
        Backdrop: Color.FromRgba(0x10141C8C),
        Shadow: Color.FromRgba(0x1F263324));

    public static readonly UiTheme Dark = new(
        Background: Color.FromRgba(0x14171DFF),
        Surface: Color.FromRgba(0x232832FF),
        SurfaceRaised: Color.FromRgba(0x2E3440FF),
        Ink: Color.FromRgba(0xE8EAEEFF),
        InkMuted: Color.FromRgba(0x9AA2AEFF),
        Accent: Color.FromRgba(0x6B97FFFF),
        AccentInk: Color.FromRgba(0x0F1320FF),
        AccentSoft: Color.FromRgba(0x2B3956FF),
        Danger: Color.FromRgba(0xFF6B6BFF),
        Heart: Color.FromRgba(0xFF5C61FF),
        HeartEmpty: Color.FromRgba(0x3B414DFF),
        Star: Color.FromRgba(0xFFC23DFF),
        StarEmpty: Color.FromRgba(0x3B414DFF),
        Backdrop: Color.FromRgba(0x000000A6),
        Shadow: Color.FromRgba(0x00000052));

    /// <summary>The set of a colour mode; any mode other than 1 is the light one.</summary>
    public static UiTheme For(int mode) => mode == 1 ? Dark : Light;
}
