using Pictogrid.Engine;

namespace Pictogrid.View.Common;

/// <summary>
/// The colours of the screens around the board, one set per colour mode. Every ink is chosen against the
/// grounds it is drawn on (<see cref="TextPairs"/>) for a contrast of at least 4.5:1 in both sets; the accent
/// has a body colour for buttons (with <see cref="AccentInk"/> on it) and a darker or lighter one for accent
/// text on the page.
/// </summary>
public sealed record UiTheme(
    Color Background,
    Color Surface,
    Color SurfaceRaised,
    Color Ink,
    Color InkMuted,
    Color Accent,
    Color AccentInk,
    Color AccentSoft,
    Color AccentText,
    Color Danger,
    Color DangerInk,
    Color Heart,
    Color HeartEmpty,
    Color Star,
    Color StarEmpty,
    Color Backdrop,
    Color Shadow)
{
    /// <summary>The least contrast between a text or mark and its ground.</summary>
    public const double MinContrast = 4.5;

    public static readonly UiTheme Light = new(
        Background: Color.FromRgba(0xEEF1F6FF),
        Surface: Color.FromRgba(0xFFFFFFFF),
        SurfaceRaised: Color.FromRgba(0xE2E7EFFF),
        Ink: Color.FromRgba(0x2B3649FF),
        InkMuted: Color.FromRgba(0x5A667BFF),
        Accent: Color.FromRgba(0x2F6BD6FF),
        AccentInk: Color.FromRgba(0xFFFFFFFF),
        AccentSoft: Color.FromRgba(0xDCE5F8FF),
        AccentText: Color.FromRgba(0x2A60C2FF),
        Danger: Color.FromRgba(0xC2303AFF),
        DangerInk: Color.FromRgba(0xFFFFFFFF),
        Heart: Color.FromRgba(0xC8323CFF),
        HeartEmpty: Color.FromRgba(0x5F6B80FF),
        Star: Color.FromRgba(0x9E5A00FF),
        StarEmpty: Color.FromRgba(0x656F84FF),
        Backdrop: Color.FromRgba(0x10141C8C),
        Shadow: Color.FromRgba(0x1F263324));

    public static readonly UiTheme Dark = new(
        Background: Color.FromRgba(0x141922FF),
        Surface: Color.FromRgba(0x1E2532FF),
        SurfaceRaised: Color.FromRgba(0x2C3543FF),
        Ink: Color.FromRgba(0xE2E8F1FF),
        InkMuted: Color.FromRgba(0xABB3BFFF),
        Accent: Color.FromRgba(0x2F6BD6FF),
        AccentInk: Color.FromRgba(0xFFFFFFFF),
        AccentSoft: Color.FromRgba(0x2B3956FF),
        AccentText: Color.FromRgba(0x8AB4FFFF),
        Danger: Color.FromRgba(0xFF6B6BFF),
        DangerInk: Color.FromRgba(0x141922FF),
        Heart: Color.FromRgba(0xFF5C61FF),
        HeartEmpty: Color.FromRgba(0x828DA2FF),
        Star: Color.FromRgba(0xFFC23DFF),
        StarEmpty: Color.FromRgba(0x828DA2FF),
        Backdrop: Color.FromRgba(0x000000A6),
        Shadow: Color.FromRgba(0x00000052));

    /// <summary>The set of a colour mode; any mode other than 1 is the light one.</summary>
    public static UiTheme For(int mode) => mode == 1 ? Dark : Light;

    /// <summary>Every ink the controls draw and the grounds they draw it on: texts, icons, hearts and stars.</summary>
    public IReadOnlyList<(string Name, Color Ink, Color Ground)> TextPairs =>
    [
        ("text on a card", Ink, Surface),
        ("text on the page", Ink, Background),
        ("text on a raised button", Ink, SurfaceRaised),
        ("text on a soft panel", Ink, AccentSoft),
        ("muted text on a card", InkMuted, Surface),
        ("muted text on the page", InkMuted, Background),
        ("muted text on a raised button", InkMuted, SurfaceRaised),
        ("muted text on a soft panel", InkMuted, AccentSoft),
        ("caption of a primary button", AccentInk, Accent),
        ("accent text on a card", AccentText, Surface),
        ("accent text on the page", AccentText, Background),
        ("caption of a danger button", DangerInk, Danger),
        ("error text on a card", Danger, Surface),
        ("error text on the page", Danger, Background),
        ("full heart", Heart, Background),
        ("lost heart", HeartEmpty, Background),
        ("lit star", Star, Surface),
        ("unlit star", StarEmpty, Surface),
    ];
}
