using System.Globalization;
using Pictogrid.Engine.Raylib.Window;

namespace Pictogrid.Desktop;

/// <summary>Parses the executable's flags. Each flag takes one value, given as the next argument.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: pictogrid [options]
          --window WxH        open the window at this size in pixels (remembered otherwise)
          --data-dir DIR      keep the player's data in DIR instead of the default data folder
          --screenshot PATH   render --frames frames (default 10), save the window as a PNG and exit
          --frames N          render N frames and exit
          --ui-dump PATH      write the names and window rectangles of the touchable nodes every frame (JSON)
          --bench-frames N    time N frames of the scene and print the frame-time report as JSON
          --help              show this text
        """;

    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }
            if (!Flags.Contains(flag))
            {
                error = $"unknown option {flag}";
                return false;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{flag} needs a value";
                return false;
            }
            var value = args[++i];
            switch (flag)
            {
                case "--window":
                    if (!PixelSize.TryParse(value, out var size))
                        return Fail($"--window expects WIDTHxHEIGHT, got {value}", out error);
                    options = options with { WindowSize = size };
                    break;
                case "--frames":
                    if (!TryCount(value, out var frames))
                        return Fail($"--frames expects a positive number, got {value}", out error);
                    options = options with { Frames = frames };
                    break;
                case "--bench-frames":
                    if (!TryCount(value, out var bench))
                        return Fail($"--bench-frames expects a positive number, got {value}", out error);
                    options = options with { BenchFrames = bench };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--ui-dump":
                    options = options with { UiDumpPath = Path.GetFullPath(value) };
                    break;
                case "--data-dir":
                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
            }
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
            options = options with { Frames = 10 };
        return true;
    }

    private static readonly HashSet<string> Flags =
        ["--window", "--frames", "--bench-frames", "--screenshot", "--ui-dump", "--data-dir"];

    private static bool TryCount(string text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
