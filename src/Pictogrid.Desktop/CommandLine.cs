/*
 * Turns the argument list into a DesktopOptions value, or into an error text at the first argument
 * it can't accept. One pass walks the list: --help, -h and --demo stand alone, while a flag in the
 * Flags set takes the argument after it, which its case checks and copies into the options. A
 * failed check leaves through Fail, so the caller should read the options only when TryParse
 * returns true. A repeated flag isn't an error: the last value wins.
 */
using System.Globalization;
using Pictogrid.Engine.Raylib.Window;
using Pictogrid.Services.Ads;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Desktop;

/// <summary>Parses the executable's flags. Each flag takes one value, given as the next argument.</summary>
public static class CommandLine
{
    /// <summary>
    /// A const interpolated string may only hold const strings, so StartFlag.Usage has to stay one.
    /// The indentation of the closing quotes is cut from the lines of the text; spaces beyond it
    /// are printed.
    /// </summary>
    public const string Usage = $"""
        Usage: pictogrid [options]
        {StartFlag.Usage}
          --lang LANGUAGE     show the texts in this language: a code (RU, JA, PT-BR, …), a name (Russian) or a locale (ja_JP)
          --ads on|off|fail   adverts play, are never offered, or fail to show (else the store key "AdsMode", else on)
          --demo              the engine's demo board instead of the game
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
        // The index also moves inside the loop, past a flag's value: with "--frames 5 --demo" it
        // goes from 0 to 1 for the 5, then on to 2 for --demo.
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }
            if (flag == "--demo")
            {
                options = options with { Demo = true };
                continue;
            }
            // Checked before the value is looked for, so a mistyped last flag is reported as
            // unknown, not as lacking a value.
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
            // The next argument is taken whatever it looks like: "--frames --demo" reads "--demo"
            // as the number and fails.
            var value = args[++i];
            switch (flag)
            {
                case "--window":
                    if (!PixelSize.TryParse(value, out var size))
                    {
                        return Fail($"--window expects WIDTHxHEIGHT, got {value}", out error);
                    }
                    // Larger windows than graphics drivers can draw into end in an X or xcb abort, not an error.
                    if (size.Width > MaxWindowSide || size.Height > MaxWindowSide)
                    {
                        return Fail($"--window allows at most {MaxWindowSide} pixels a side, got {value}", out error);
                    }

                    options = options with { WindowSize = size };
                    break;
                case "--frames":
                    if (!TryCount(value, out var frames))
                    {
                        return Fail($"--frames expects a positive number, got {value}", out error);
                    }

                    options = options with { Frames = frames };
                    break;
                case "--bench-frames":
                    if (!TryCount(value, out var bench))
                    {
                        return Fail($"--bench-frames expects a positive number, got {value}", out error);
                    }

                    options = options with { BenchFrames = bench };
                    break;
                case "--screenshot":
                    // Made absolute here, so a later change of the working directory can't move
                    // the target.
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--ui-dump":
                    options = options with { UiDumpPath = Path.GetFullPath(value) };
                    break;
                case "--data-dir":
                    // Path.GetFullPath throws on an empty text, so that case becomes an ordinary
                    // error message first.
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        return Fail("--data-dir expects a folder, got an empty text", out error);
                    }

                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
                case "--lang":
                    if (!LanguageFlag.TryResolve(value, out var language))
                    {
                        return Fail($"--lang expects one of {LanguageFlag.Choices} (or a language name), got {value}", out error);
                    }

                    options = options with { Language = language };
                    break;
                case "--ads":
                    // The parse only validates; the options keep the text as typed.
                    if (!AdsSettings.TryParseMode(value, out _))
                    {
                        return Fail($"--ads expects on, off or fail, got {value}", out error);
                    }

                    options = options with { AdsMode = value };
                    break;
            }
        }
        // Done after the loop so the order of the flags doesn't matter: "--screenshot a.png" alone
        // gives 10 frames, and with "--frames 3" on either side it stays 3.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            options = options with { Frames = 10 };
        }

        return true;
    }

    /// <summary>
    /// Inclusive, for width and height separately: 16384 passes, 16385 is refused.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Must match the cases of the switch in TryParse: a name only here would swallow its value
    /// without effect, and a case missing here would never be reached.
    /// </summary>
    private static readonly HashSet<string> Flags =
        ["--window", "--frames", "--bench-frames", "--screenshot", "--ui-dump", "--data-dir", "--lang", "--ads"];

    /// <summary>
    /// NumberStyles.None takes bare digits, so "+5", "-5", " 5" and "1,000" fail, as does a number
    /// too large for an int; "0" parses but is refused by the last test.
    /// </summary>
    private static bool TryCount(string text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
