using System.Text.Json;
using Pictogrid.Engine.Raylib.Rendering;

namespace Pictogrid.Desktop.Bench;

/// <summary>Per-frame durations and their summary as the frame-time report prints it.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _update = [];
    private readonly List<double> _draw = [];
    private readonly List<FrameCost> _costs = [];
    private readonly List<double> _allocated = [];
    private int _collections;

    public int Count => _update.Count;

    public void Add(double updateSeconds, double drawSeconds)
    {
        _update.Add(updateSeconds);
        _draw.Add(drawSeconds);
    }

    /// <summary>What a drawn frame cost in detail, and the bytes the frame allocated on its thread.</summary>
    public void AddCost(FrameCost cost, long allocatedBytes, int collections)
    {
        _costs.Add(cost);
        _allocated.Add(allocatedBytes);
        _collections += collections;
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
            if (_costs.Count > 0)
            {
                WriteCosts(json);
            }

            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// The drawing's detail: the draw list and its triangles (medians and the largest), the covered area
    /// against the window's, and the three parts of the draw time: building the triangles on the CPU,
    /// sending them to GL, and the swap (where software GL fills the pixels).
    /// </summary>
    private void WriteCosts(Utf8JsonWriter json)
    {
        json.WriteStartObject("drawDetail");
        WriteCount(json, "commands", _costs.Select(c => (double)c.Commands).ToList());
        WriteCount(json, "triangles", _costs.Select(c => (double)c.Triangles).ToList());
        WriteCount(json, "drawCalls", _costs.Select(c => (double)c.DrawCalls).ToList());
        WriteCount(json, "coveredKpx", _costs.Select(c => Math.Round(c.CoveredPixels / 1000)).ToList());
        Write(json, "encodeMs", _costs.Select(c => c.EncodeSeconds).ToList());
        Write(json, "submitMs", _costs.Select(c => c.SubmitSeconds).ToList());
        Write(json, "presentMs", _costs.Select(c => c.PresentSeconds).ToList());
        WriteCount(json, "allocatedBytesPerFrame", _allocated);
        json.WriteNumber("gen0Collections", _collections);
        json.WriteEndObject();
    }

    private static void WriteCount(Utf8JsonWriter json, string name, IReadOnlyList<double> samples)
    {
        json.WriteStartObject(name);
        json.WriteNumber("median", Percentile(samples, 0.5));
        json.WriteNumber("max", samples.Max());
        json.WriteEndObject();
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
