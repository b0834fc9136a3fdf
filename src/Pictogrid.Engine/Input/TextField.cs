using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Input;

/// <summary>
/// A one-line text input: typed characters are appended, Backspace removes the last one, Ctrl+V (or Shift+Insert)
/// pastes the clipboard's first line, and Enter submits. Line breaks and other control characters never enter the
/// text, and it stops growing at <see cref="MaxLength"/>. The owner calls <see cref="Poll"/> once a frame while the
/// field has the focus.
/// </summary>
public sealed class TextField
{
    private readonly InputSystem _input;
    private readonly IClipboard? _clipboard;
    private string _text = string.Empty;

    public TextField(InputSystem input, IClipboard? clipboard = null)
    {
        _input = input;
        _clipboard = clipboard;
    }

    public int MaxLength { get; init; } = 256;

    public string Text
    {
        get => _text;
        set
        {
            _text = Clean(value);
            Changed?.Invoke(_text);
        }
    }

    public event Action<string>? Changed;

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public event Action<string>? Submitted;

    /// <summary>Takes this frame's typing and keys.</summary>
    public void Poll()
    {
        var text = _text;
        var ctrl = _input.IsKeyDown(Key.LeftControl) || _input.IsKeyDown(Key.RightControl);
        var shift = _input.IsKeyDown(Key.LeftShift) || _input.IsKeyDown(Key.RightShift);
        // With Ctrl held the typed character is a shortcut, not text.
        if (!ctrl)
        {
            text += _input.TextInput;
        }

        if (_input.WasKeyPressed(Key.Backspace) && text.Length > 0)
        {
            text = text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)];
        }

        if ((ctrl && _input.WasKeyPressed(Key.V)) || (shift && _input.WasKeyPressed(Key.Insert)))
        {
            text += FirstLine(_clipboard?.GetText());
        }

        if (text != _text)
        {
            Text = text;
        }

        if (_input.WasKeyPressed(Key.Enter))
        {
            Submitted?.Invoke(_text);
        }
    }

    private string Clean(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        var kept = new string(value.Where(c => !char.IsControl(c)).ToArray());
        return kept.Length <= MaxLength ? kept : kept[..MaxLength];
    }

    private static string FirstLine(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
