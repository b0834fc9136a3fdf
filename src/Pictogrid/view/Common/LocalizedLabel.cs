using System.Globalization;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Common;

/// <summary>
/// Texts shown with their key kept on the label, so a change of language reads each one again from its own key
/// (two keys may share their words in one language and not in the next: "Annuler" is both undo and cancel).
/// </summary>
public static class LocalizedLabel
{
    /// <summary>Shows the text of <paramref name="key"/>, formatted with <paramref name="values"/> when there are any.</summary>
    public static void Localize(this Label label, Func<string, string> getString, string key, params object[] values) =>
        label.SetText(Read(getString, key, values), key, values);

    /// <summary>The button's caption, as <see cref="Localize(Label, Func{string, string}, string, object[])"/>.</summary>
    public static void Localize(this UiButton button, Func<string, string> getString, string key, params object[] values) =>
        button.Caption?.Localize(getString, key, values);

    /// <summary>Keeps the key the button's caption was just read from; the button, for chaining at its creation.</summary>
    public static UiButton Keyed(this UiButton button, string key)
    {
        button.Caption?.SetText(button.Caption.Text, key);
        return button;
    }

    public static string Read(Func<string, string> getString, string key, IReadOnlyList<object>? values) =>
        values is { Count: > 0 } ? string.Format(CultureInfo.InvariantCulture, getString(key), [.. values]) : getString(key);
}
