using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Debug;

/// <summary>
/// The pass-phrase field of the debug unlock: one line that takes typing, Backspace, paste and Enter, shown as dots.
/// Submitting (Enter or OK) raises <see cref="Submit"/> and hides the view; Escape hides it without submitting.
/// </summary>
public sealed class UIPassView : BaseWindow, IMenuKeys
{
    private readonly MenuServices _services;
    private readonly IClipboard? _clipboard;
    private readonly MenuKit _kit = new();
    private DialogFrame _frame = null!;
    private TextField _inputField = null!;
    private Label _shown = null!;

    public UIPassView(MenuServices services, IClipboard? clipboard)
    {
        _services = services;
        _clipboard = clipboard;
    }

    public event Action<string>? Submit;

    public TextField InputField => _inputField;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        _kit.ApplyTheme(UiTheme.For(_services.ColorMode.Mode));
        _inputField.Text = string.Empty;
    }

    public bool HandleKey(Key key)
    {
        if (key == Key.Escape)
        {
            CloseSelf();
        }

        return true;
    }

    protected override void Build()
    {
        _inputField = new TextField(_services.Engine.Input, _clipboard) { MaxLength = 128 };
        _frame = new DialogFrame(_kit, Node, 640f);
        _frame.Title.Localize(_services.GetString, "debug_pass_hint");
        var box = _kit.Panel(_frame.Card, "Field", _frame.FromTop(300f), new Vector2(_frame.InnerWidth, 130f), KitRole.Raised);
        _shown = _kit.Text(box.Node, "Text", Vector2.Zero, new Vector2(_frame.InnerWidth - 60f, 100f), 56f);
        var ok = _kit.Button(_frame.Card, "PassOkButton", _frame.FromTop(510f), new Vector2(_frame.InnerWidth, 150f), _services.GetString("button_ok")).Keyed("button_ok");
        ok.Clicked += () => OnSubmit(_inputField.Text);
        _inputField.Changed += text => _shown.Text = new string('•', text.Length);
        _inputField.Submitted += OnSubmit;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        _frame.Layout(_services.Engine.Canvas.Size);
        _inputField.Poll();
    }

    private void OnSubmit(string phrase)
    {
        CloseSelf();
        Submit?.Invoke(phrase);
    }
}
