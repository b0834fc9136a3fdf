using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Info;

/// <summary>
/// About the game: its name and version, how to play, where the player's data lives, the keys of the desktop and
/// the fonts and libraries it is made with. OK, Escape and Enter close it.
/// </summary>
public sealed class InfoWindow : BaseWindow, IMenuKeys
{
    /// <summary>The fonts and libraries the game is made with; names, so not translated.</summary>
    public const string Credits = "DejaVu Sans · Noto Sans CJK · raylib · Raylib-cs · SQLite · SQLitePCLRaw · Newtonsoft.Json · R3 · StbImageSharp";

    /// <summary>The desktop keys, each with the text key of what it does: the screens' and the main menu's, then a game's.</summary>
    public static readonly IReadOnlyList<(string Keys, string TextKey)> KeyList =
        [.. Pictogrid.View.GameWindow.KeyBindings.All.Select(b => (b.Keys, b.TextKey))];

    private readonly MenuServices _services;
    private readonly MenuKit _kit = new();
    private DialogFrame _frame = null!;

    public InfoWindow(MenuServices services) => _services = services;

    public UiButton OkButton { get; private set; } = null!;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        _kit.ApplyTheme(UiTheme.For(_services.ColorMode.Mode));
        _frame.Layout(_services.Engine.Canvas.Size);
    }

    public void OnButtonOkclicked()
    {
        _services.Sounds.PlayTap();
        CloseSelf();
    }

    public bool HandleKey(Key key)
    {
        if (key is Key.Escape or Key.Enter)
        {
            OkButton.Click();
            return true;
        }

        return false;
    }

    protected override void Build()
    {
        var texts = _services.Texts;
        _frame = new DialogFrame(_kit, Node, 1990f + (KeyList.Count * 82f) - (8 * 82f));
        var inner = _frame.InnerWidth;
        _frame.Title.Localize(texts.GetString, "info_title");
        var version = _kit.Text(_frame.Card, "Version", _frame.FromTop(215f), new Vector2(inner, 60f), 44f, KitRole.Muted);
        version.Localize(texts.GetString, "settings_version", _services.Version);
        var about = _kit.Text(_frame.Card, "About", _frame.FromTop(400f), new Vector2(inner, 280f), 44f);
        about.Localize(texts.GetString, "info_text");

        var keysTitle = _kit.Text(_frame.Card, "KeysTitle", _frame.FromTop(610f), new Vector2(inner, 70f), 50f, KitRole.Title);
        keysTitle.Localize(texts.GetString, "info_keys_title");
        // The keys and what they do are read as one table, so each column keeps one size.
        var names = new LabelGroup(_services.Engine.FontMetrics);
        var whats = new LabelGroup(_services.Engine.FontMetrics);
        var y = 700f;
        foreach (var (keys, textKey) in KeyList)
        {
            var name = _kit.Text(_frame.Card, "Key_" + textKey, _frame.FromTop(y) + new Vector2((-inner / 2f) + 180f, 0f), new Vector2(360f, 70f), 38f, KitRole.Accent);
            name.Text = keys;
            var what = _kit.Text(_frame.Card, "KeyText_" + textKey, _frame.FromTop(y) + new Vector2(190f, 0f), new Vector2(inner - 400f, 70f), 36f);
            what.HorizontalAlignment = HorizontalAlignment.Left;
            what.Localize(texts.GetString, textKey);
            names.Add(name);
            whats.Add(what);
            y += 82f;
        }

        names.Fit();
        whats.Fit();

        var dataTitle = _kit.Text(_frame.Card, "DataTitle", _frame.FromTop(y + 40f), new Vector2(inner, 64f), 44f, KitRole.Title);
        dataTitle.Localize(texts.GetString, "info_data_folder");
        var data = _kit.Text(_frame.Card, "DataFolder", _frame.FromTop(y + 115f), new Vector2(inner, 80f), 36f, KitRole.Muted);
        data.Text = _services.DataFolder;
        var creditsTitle = _kit.Text(_frame.Card, "CreditsTitle", _frame.FromTop(y + 215f), new Vector2(inner, 64f), 44f, KitRole.Title);
        creditsTitle.Localize(texts.GetString, "info_credits");
        var credits = _kit.Text(_frame.Card, "Credits", _frame.FromTop(y + 310f), new Vector2(inner, 120f), 36f, KitRole.Muted);
        credits.Text = Credits;

        OkButton = _kit.Button(_frame.Card, "OkButton", _frame.FromTop(_frame.Height - 130f),
            new Vector2(inner, MenuKit.ButtonHeight - 10f), texts.GetString("button_ok"));
        OkButton.Clicked += OnButtonOkclicked;
        _services.ColorMode.ColorModeChanged += OnColorMode;
        Node.Destroyed += _ => _services.ColorMode.ColorModeChanged -= OnColorMode;
    }

    protected override void OnUpdate(FrameClock clock) => _frame.Layout(_services.Engine.Canvas.Size);

    private void OnColorMode(int mode) => _kit.ApplyTheme(UiTheme.For(mode));
}
