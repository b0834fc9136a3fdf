using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Desktop.Game;

/// <summary>
/// Where a game goes back to until the menus exist: a title and the keys that start a game
/// (5 training, 1 a 10 × 10, E an easy 10 × 10, 2 a 15 × 15; C toggles the classic rules).
/// </summary>
public sealed class HomeScreen : BaseWindow
{
    private readonly EngineHost _engine;
    private readonly Action<string, bool> _start;
    private Label? _help;
    private bool _classic;

    public HomeScreen(EngineHost engine, Action<string, bool> start)
    {
        _engine = engine;
        _start = start;
    }

    protected override void Build()
    {
        var theme = UiTheme.Light;
        var title = Ui.Text(Node, "Title", new Vector2(562f, 800f), new Vector2(1000f, 200f), 140f, theme.Ink);
        title.Text = "Pictogrid";
        _help = Ui.Text(Node, "Help", new Vector2(562f, 1150f), new Vector2(950f, 500f), 56f, theme.InkMuted);
        ShowHelp();
        _engine.Input.KeyPressed += OnKey;
        Node.Destroyed += _ => _engine.Input.KeyPressed -= OnKey;
    }

    private void ShowHelp()
    {
        if (_help is not null)
            _help.Text = "Press 5 for training, 1 for 10×10, E for easy 10×10, 2 for 15×15.\nC: classic rules " + (_classic ? "on" : "off");
    }

    private void OnKey(Key key)
    {
        if (!IsVisible)
            return;
        switch (key)
        {
            case Key.D5:
                _start("5", _classic);
                break;
            case Key.D1:
                _start("10", _classic);
                break;
            case Key.E:
                _start("10e", _classic);
                break;
            case Key.D2:
                _start("15", _classic);
                break;
            case Key.C:
                _classic = !_classic;
                ShowHelp();
                break;
        }
    }
}
