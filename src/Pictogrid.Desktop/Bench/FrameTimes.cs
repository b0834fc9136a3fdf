using System.Globalization;
using System.Text.Json;

namespace Pictogrid.Desktop.Bench;

/// <summary>Per-frame durations and their summary as the frame-time report prints it.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _update = [];
    private readonly List<double> _draw = [];

    public int Count => _update.Count;

    public void Add(double updateSeconds, double drawSeconds)
    {
        _update.Add(updateSeconds);
        _draw.Add(drawSeconds);
    }

    /// <summary>The value below which the given share of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double share)
    {
        if (samples.Count == 0)
        {
            return double.NaN;
        }

        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string ToJson(double startupSeconds, double interactiveSeconds, string window, string renderer)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", Count);
            json.WriteString("window", window);
            json.WriteString("renderer", renderer);
            json.WriteNumber("startupToFirstFrameMs", Ms(startupSeconds));
            json.WriteNumber("startupToInteractiveMs", Ms(interactiveSeconds));
            Write(json, "updateMs", _update);
            Write(json, "drawMs", _draw);
            Write(json, "frameMs", _update.Zip(_draw, (u, d) => u + d).ToList());
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(Utf8JsonWriter json, string name, IReadOnlyList<double> samples)
    {
        json.WriteStartObject(name);
        json.WriteNumber("median", Ms(Percentile(samples, 0.5)));
        json.WriteNumber("p99", Ms(Percentile(samples, 0.99)));
        json.WriteNumber("max", Ms(samples.Count == 0 ? double.NaN : samples.Max()));
        json.WriteEndObject();
    }

    private static double Ms(double seconds) =>
        double.IsNaN(seconds) ? 0 : Math.Round(seconds * 1000, 3, MidpointRounding.AwayFromZero);
}
