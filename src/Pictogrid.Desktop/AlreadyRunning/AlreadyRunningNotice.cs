using System.Globalization;
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Raylib;
using Pictogrid.Engine.Raylib.Window;
using Pictogrid.Services.Localization;
using Pictogrid.View.Common;

namespace Pictogrid.Desktop.AlreadyRunning;

/// <summary>
/// The small window of a second copy started on a data folder that a running game holds: it says so and
/// closes on its button, Enter, Escape or the window's close button. It writes nothing: no log file, no
/// remembered window size, nothing in the data folder.
/// </summary>
public static class AlreadyRunningNotice
{
    public const string TitleKey = "instance_running_title";
    public const string MessageKey = "instance_running_message";

    private static readonly PixelSize WindowSize = new(420, 560);

    public static void Show(DesktopOptions options)
    {
        var log = new MemoryLog(capacity: 200);
        using var backend = RaylibBackend.Create(new WindowOptions { RequestedSize = WindowSize, Title = "Pictogrid" }, log);
        if (backend is null)
        {
            return;
        }

        var language = options.Language ?? SystemLanguage.Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
        var texts = new LocaleService(AssetFolder.Create(log), log, language);
        using var engine = new EngineHost(backend);
        var theme = UiTheme.Light;
        engine.ClearColor = theme.Background;
        engine.MarginColor = theme.Background;

        var card = new ModalCard(engine.Ui, "AlreadyRunning", 640f);
        card.ApplyTheme(theme);
        card.Backdrop.Color = Color.Transparent;
        card.Title.Text = texts.GetString(TitleKey);
        card.Message.Text = texts.GetString(MessageKey);
        card.Message.Size = new Vector2(ModalCard.Width - 140f, 260f);
        card.Message.Node.Position = card.FromTop(330f);
        var close = card.AddButton("Close", 540f, texts.GetString("button_ok"));
        ModalCard.StylePrimary(close, theme);
        close.Clicked += engine.RequestQuit;

        var frame = 0;
        while (true)
        {
            // The card is made for a phone's width: here it is scaled up to fill the small window.
            card.Layout(engine.Canvas.Size);
            card.Card.Scale = new Vector2(engine.Canvas.Size.X * 0.92f / ModalCard.Width);
            if (options.Frames is { } last)
            {
                if (frame >= last)
                {
                    engine.RequestQuit();
                }
                else if (frame == last - 1 && options.ScreenshotPath is { } shot)
                {
                    backend.CaptureNextFrame(shot);
                }
            }
            if (!engine.RunFrame())
            {
                break;
            }

            if (engine.Input.WasKeyPressed(Key.Enter) || engine.Input.WasKeyPressed(Key.Escape))
            {
                engine.RequestQuit();
            }

            frame++;
        }
    }
}
