using System.Globalization;
using Pictogrid.Util;

namespace Pictogrid.Storage.Sqlite;

/// <summary>
/// The value texts of the stored rows. Older databases hold exactly these forms, so they must not change:
/// date-times are seconds since 0001-01-01 as a 15-digit general number, floats have 7 digits.
/// </summary>
public static class DBValueText
{
    public static readonly DateTime MaxFutureDateTime = new(3000, 12, 31, 0, 0, 0);

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string ToText(object value) => value switch
    {
        string s => s,
        int i => i.ToString(Invariant),
        long l => l.ToString(Invariant),
        SafeInt si => si.Value.ToString(Invariant),
        SafeLong sl => sl.Value.ToString(Invariant),
        SafeFloat sf => sf.Value.ToString("G7", Invariant),
        bool b => b ? "True" : "False",
        float f => f.ToString("G7", Invariant),
        double d => d.ToString("G15", Invariant),
        DateTime dt => DateTimeToText(dt),
        _ => throw new NotSupportedException("No value text for " + value.GetType().Name),
    };

    public static string DateTimeToText(DateTime dateTime) =>
        ((double)dateTime.Ticks / TimeSpan.TicksPerSecond).ToString("G15", Invariant);

    /// <summary>Converts a stored text back; fails with a <see cref="FormatException"/> when it does not parse.</summary>
    public static object FromText(string text, Type type)
    {
        if (type == typeof(string))
        {
            return text;
        }

        if (type == typeof(int))
        {
            return int.Parse(text, NumberStyles.Integer, Invariant);
        }

        if (type == typeof(SafeInt))
        {
            return new SafeInt(int.Parse(text, NumberStyles.Integer, Invariant));
        }

        if (type == typeof(bool))
        {
            return bool.Parse(text);
        }

        if (type == typeof(DateTime))
        {
            return TextToDateTime(text);
        }

        if (type == typeof(long))
        {
            return long.Parse(text, NumberStyles.Integer, Invariant);
        }

        if (type == typeof(SafeLong))
        {
            return new SafeLong(long.Parse(text, NumberStyles.Integer, Invariant));
        }

        if (type == typeof(float))
        {
            return float.Parse(text, NumberStyles.Float, Invariant);
        }

        if (type == typeof(SafeFloat))
        {
            return new SafeFloat(float.Parse(text, NumberStyles.Float, Invariant));
        }

        if (type == typeof(double))
        {
            return double.Parse(text, NumberStyles.Float, Invariant);
        }

        throw new NotSupportedException("No value text for " + type.Name);
    }

    public static DateTime TextToDateTime(string text)
    {
        double seconds = double.Parse(text, NumberStyles.Float, Invariant);
        // Whole seconds and the fraction apart: seconds * 1e7 as one double would round whole-second values.
        double whole = Math.Floor(seconds);
        long ticks = checked(((long)whole * TimeSpan.TicksPerSecond) + (long)Math.Round((seconds - whole) * TimeSpan.TicksPerSecond));
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
    }
}
