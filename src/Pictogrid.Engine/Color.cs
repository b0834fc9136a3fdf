/*
 * Holds a colour as four floats and converts it to and from bytes, packed integers and hex text.
 * Parsing goes through FromRgba and FromBytes, while every conversion back to bytes goes through
 * ToByte, which is where the range is enforced. The arithmetic itself does not clamp, so channels
 * may leave 0 … 1 until then.
 */
using System.Globalization;

namespace Pictogrid.Engine;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0 … 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    /// <summary>From a packed 0xRRGGBBAA value.</summary>
    public static Color FromRgba(uint rgba) =>
        FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        color = default;
        if ((text.Length != 6 && text.Length != 8)
            || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        // Six digits fill only the low 24 bits, so they move up a byte and get full alpha:
        // "336699" becomes 0x336699FF.
        color = text.Length == 6 ? FromRgba((value << 8) | 0xFF) : FromRgba(value);
        return true;
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The packed 0xRRGGBBAA value, each channel rounded to the nearest byte.</summary>
    public uint ToRgba() =>
        ((uint)ToByte(R) << 24) | ((uint)ToByte(G) << 16) | ((uint)ToByte(B) << 8) | ToByte(A);

    public byte RByte => ToByte(R);
    public byte GByte => ToByte(G);
    public byte BByte => ToByte(B);
    public byte AByte => ToByte(A);

    /// <summary>
    /// The factor is not clamped: 0 gives the first colour, 1 the second, and values outside that
    /// range extrapolate.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is written even when opaque, and TryParseHex can read the text back.
    /// </summary>
    public override string ToString() => "#" + ToRgba().ToString("X8", CultureInfo.InvariantCulture);

    /// <summary>
    /// Clamping comes before the cast, so 1.2 gives 255 instead of wrapping around.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
