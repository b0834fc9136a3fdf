using Pictogrid.Core;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Tutorial;

/// <summary>The clue text of one row or column of a tutorial board.</summary>
public abstract class UIBaseLine : Component
{
    private Label? _text;

    public abstract GridLineTypes LineType { get; }

    public string Text => _text?.Text ?? string.Empty;

    public void SetText(string text)
    {
        _text ??= Node.GetComponentInChildren<Label>();
        if (_text is not null)
        {
            _text.Text = text;
        }
    }
}
