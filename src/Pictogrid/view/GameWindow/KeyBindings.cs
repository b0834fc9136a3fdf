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
        new("← → ↑ ↓ · W A S D", "keys_move"),
        new("Space · Enter", "keys_apply"),
        new("X", "keys_cross"),
        new("Shift + ← → ↑ ↓", "keys_run"),
        new("Tab · Shift+Tab", "keys_focus"),
        new("F · C", "info_key_marker"),
        new("H", "info_key_hint"),
        new("U · Ctrl+Z", "info_key_undo"),
        new("Ctrl+Y · Ctrl+Shift+Z", "info_key_redo"),
        new("Esc", "info_key_escape"),
    ];
}
