using System.Collections;
using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Menus.Kit;
using Pictogrid.Menus.MainMenu;
using Pictogrid.View.Common;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Menus.NewGame;

/// <summary>
/// The sheet that slides up from the bottom with one button per size; each starts a fresh game after abandoning
/// every saved size game, once the player said yes to leaving an unfinished one. It bounces in (<see cref="Berp"/>) and slides straight out; while it moves a close is
/// ignored. Keys: E, 1 and 2 press the 10-easy, 10 and 15 buttons, Escape closes the sheet.
/// </summary>
public sealed class NewGameWindow : BaseWindow, IMenuKeys
{
    public const float SheetHeight = 1040f;

    private readonly MenuServices _services;
    private readonly GameStarts _starts;
    private readonly MenuKit _kit = new();
    private Sprite _backdrop = null!;
    private CanvasGroup _group = null!;
    private Node _body = null!;
    /// <summary>
    /// The move in progress, or null once it has reached its target.
    /// </summary>
    private Coroutine? _move;

    public NewGameWindow(MenuServices services)
    {
        _services = services;
        _starts = new GameStarts(services);
    }

    /// <summary>Progress units per second while sliding in and out.</summary>
    public float speedShow { get; set; } = 5f;

    public float speedHide { get; set; } = 7f;

    /// <summary>0 hidden … 1 shown.</summary>
    public float Progress { get; private set; }

    /// <summary>True while the body moves; a close is ignored then.</summary>
    public bool Blocked { get; private set; }

    public override bool IsArriving => Blocked && _sliding == Direction.In && IsVisible;

    public UiButton Button10 { get; private set; } = null!;

    public UiButton Button10Easy { get; private set; } = null!;

    public UiButton Button15 { get; private set; } = null!;

    public UiButton CloseButton { get; private set; } = null!;

    public Node Body => _body;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        _kit.ApplyTheme(UiTheme.For(_services.ColorMode.Mode));
        Layout();
        // The hidden state is applied before the move begins. _sliding may still be Out from the
        // last close, but both curves give 0 at progress 0, so the sheet starts in the right place
        // either way.
        Progress = 0f;
        Apply();
        MoveBody(1f, null);
    }

    public void OnGame10Clicked() => Start(10, Difficulty.Mid);

    public void OnGame10EasyClicked() => Start(10, Difficulty.Easy);

    public void OnGame15Clicked() => Start(15, Difficulty.Hard);

    /// <summary>Slides the sheet out and closes it; nothing while it is still moving.</summary>
    public void HideWindow()
    {
        // Without this guard a second tap would restart the slide out and play the sound again.
        if (Blocked)
        {
            return;
        }

        _services.Sounds.PlayTap();
        MoveBody(0f, CloseSelf);
    }

    public bool HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Escape:
                HideWindow();
                break;
            case Key.E:
                Button10Easy.Click();
                break;
            case Key.D1:
                Button10.Click();
                break;
            case Key.D2:
                Button15.Click();
                break;
            default:
                return false;
        }

        return true;
    }

    /// <summary>
    /// The bounce of the slide-in: it passes 1 and settles back, so the sheet overshoots a little before it rests.
    /// </summary>
    public static float Berp(float c)
    {
        // Gives exactly 0 at 0 and 1 at 1. Halfway, c = 0.5, the sine term adds about 0.157 and
        // the last factor is 1.6, so the result is about 1.05: the sheet then stands some 53 units
        // above its rest.
        c = Math.Clamp(c, 0f, 1f);
        return (c + (MathF.Pow(1f - c, 2.2f) * MathF.Sin(MathF.PI * c * (0.2f + (2.5f * c * c * c))))) * (1f + (1.2f * (1f - c)));
    }

    public void MoveBody(float target, Action? onComplete)
    {
        // Two moves at once would both change Progress. The new move carries on from the current
        // Progress, and the onComplete of the stopped one is not called.
        if (_move is { } running)
        {
            running.Stop();
        }

        _move = _services.Engine.Coroutines.Start(Move(target, onComplete), Node);
    }

    protected override void Build()
    {
        _group = Node.AddComponent(new CanvasGroup());
        _backdrop = _kit.Backdrop(Node);
        _backdrop.Node.GetComponent<HitArea>()!.Clicked += _ => HideWindow();
        _body = Ui.Node(Node, "Body");
        var width = MainMenuLayout.ContentWidth + 60f;
        // The sheet reaches far below the screen's edge, so the bounce never shows a gap under it.
        var sheet = new Vector2(width + 120f, SheetHeight + 420f);
        _kit.Panel(_body, "Sheet", new Vector2(0f, (sheet.Y / 2f) - 20f), sheet);
        _body.FindChild("Sheet")!.AddComponent(new HitArea { Size = sheet });
        var texts = _services.Texts;
        const float closeSide = 110f;
        var closeX = (width / 2f) - 50f;
        // The title stays centred and keeps clear of the close control on both sides; a long one shrinks.
        var title = _kit.Title(_body, "Title", new Vector2(0f, 120f), 2f * (closeX - (closeSide / 2f) - 20f));
        title.Localize(texts.GetString, "menu_new_game_title");
        CloseButton = _kit.IconButton(_body, "CloseButton", new Vector2(closeX, 120f), closeSide, IconKind.Close);
        CloseButton.Clicked += HideWindow;
        var size = new Vector2(MainMenuLayout.ContentWidth, MainMenuLayout.WideButtonHeight);
        Button10Easy = SizeButton("NewGame10EasyButton", 300f, size, "game_easy", "10 × 10", OnGame10EasyClicked);
        Button10 = SizeButton("NewGame10Button", 530f, size, "game_mid", "10 × 10", OnGame10Clicked);
        Button15 = SizeButton("NewGame15Button", 760f, size, "game_hard", "15 × 15", OnGame15Clicked);
        var captions = new LabelGroup(_services.Engine.FontMetrics);
        foreach (var button in new[] { Button10Easy, Button10, Button15 })
        {
            captions.Add(button.Caption!);
        }

        captions.Fit();
        _services.ColorMode.ColorModeChanged += OnColorMode;
        Node.Destroyed += _ => _services.ColorMode.ColorModeChanged -= OnColorMode;
    }

    protected override void OnUpdate(FrameClock clock) => Layout();

    private UiButton SizeButton(string name, float y, Vector2 size, string key, string detail, Action onClick)
    {
        var button = _kit.Button(_body, name, new Vector2(0f, y), size, _services.GetString(key), fontSize: 62f).Keyed(key);
        var caption = button.Caption!;
        caption.HorizontalAlignment = Engine.Scene.HorizontalAlignment.Left;
        caption.Size = new Vector2(size.X - 360f, 90f);
        caption.Node.Position = new Vector2((-size.X / 2f) + 60f + (caption.Size.X / 2f), 0f);
        var sizeText = _kit.Text(button.Body.Node, "Size", new Vector2((size.X / 2f) - 170f, 0f), new Vector2(260f, 90f), 58f, KitRole.OnAccent);
        sizeText.HorizontalAlignment = Engine.Scene.HorizontalAlignment.Right;
        sizeText.Text = detail;
        button.Clicked += onClick;
        return button;
    }

    private void Start(int size, Difficulty difficulty)
    {
        _services.Sounds.PlayTap();
        _starts.NewGameAfterAsking(size, difficulty);
    }

    private void Layout()
    {
        var canvas = _services.Engine.Canvas.Size;
        Ui.Cover(_backdrop, canvas);
        Node.Position = Vector2.Zero;
        Apply();
        _body.Position = _body.Position with { X = canvas.X / 2f };
    }

    /// <summary>Opacity and height follow the progress: straight on the way out, with the bounce on the way in.</summary>
    private void Apply()
    {
        var canvas = _services.Engine.Canvas.Size;
        var c = Math.Clamp(Progress, 0f, 1f);
        // Only the height bounces; the opacity uses c because f can pass 1. On a canvas 2000 high
        // the body stands at 2000 for f = 0 and at 960 for f = 1.
        var f = _sliding == Direction.Out ? c : Berp(c);
        _group.Alpha = c;
        var rest = canvas.Y - SheetHeight;
        _body.Position = new Vector2(canvas.X / 2f, rest + (SheetHeight - (SheetHeight * f)));
    }

    /// <summary>
    /// Keeps its value after a move ends. The two curves also agree at 1, so turning from In to Out
    /// at rest makes no jump.
    /// </summary>
    private Direction _sliding = Direction.In;

    private enum Direction
    {
        In,
        Out,
    }

    private IEnumerator Move(float target, Action? onComplete)
    {
        Blocked = true;
        _sliding = target > 0f ? Direction.In : Direction.Out;
        while (true)
        {
            // The exact comparison is reliable because Min and Max below return the target itself
            // once a step would pass it.
            if (Progress == target)
            {
                // The state is cleared before the callback, so onComplete finds the window
                // unblocked and may start another move.
                Blocked = false;
                _move = null;
                onComplete?.Invoke();
                yield break;
            }

            // At the default speeds a full slide takes about 0.2 seconds in and 0.14 seconds out.
            var speed = target > 0f ? speedShow : speedHide;
            var step = speed * _services.Engine.Time.DeltaTime;
            Progress = Progress < target ? MathF.Min(target, Progress + step) : MathF.Max(target, Progress - step);
            Apply();
            yield return null;
        }
    }

    private void OnColorMode(int mode) => _kit.ApplyTheme(UiTheme.For(mode));
}
