namespace Pictogrid.View.GameWindow;

/// <summary>One line of the key list: the keys as a player reads them, and what they do (a text key).</summary>
public sealed record KeyBinding(string Keys, string TextKey);

/// <summary>
/// Every key the game understands while a picture is played, in the order a help page lists them. The keys are
/// written as on a keyboard in every language; the meaning is looked up by its text key.
/// </summary>
public static class KeyBindings
{
    public static IReadOnlyList<KeyBinding> All { get; } =
    [
        new("← → ↑ ↓  W A S D", "keys_move"),
        new("Space  Enter", "keys_apply"),
        new("X", "keys_cross"),
        new("Shift + ← → ↑ ↓", "keys_run"),
        new("F  C", "keys_marker"),
        new("H", "keys_hint"),
        new("Ctrl+Z  U", "keys_undo"),
        new("Ctrl+Y  Ctrl+Shift+Z", "keys_redo"),
        new("Tab  Shift+Tab", "keys_focus"),
        new("Esc", "keys_close"),
    ];
}
