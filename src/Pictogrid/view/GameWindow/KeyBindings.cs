namespace Pictogrid.View.GameWindow;

/// <summary>One line of the key list: the keys as a player reads them, and what they do (a text key).</summary>
public sealed record KeyBinding(string Keys, string TextKey);

/// <summary>
/// Every key the game understands, in the order the information window lists them: the keys of every screen,
/// those of the main menu, then those of a picture being played. The keys are written as on a keyboard in every
/// language; the meaning is looked up by its text key.
/// </summary>
public static class KeyBindings
{
    /// <summary>The keys of the screens around the game: the focus ring, the main menu's shortcuts, the dialogs.</summary>
    public static IReadOnlyList<KeyBinding> Menus { get; } =
    [
        new("Tab · ← → ↑ ↓", "keys_menu_focus"),
        new("Enter · Space", "keys_menu_press"),
        new("5 · E · 1 · 2", "info_key_sizes"),
        new("N", "info_key_new_game"),
        new("C", "info_key_rules"),
        new("I", "info_key_info"),
        new("← →", "info_key_pages"),
        new("Enter", "info_key_enter"),
    ];

    /// <summary>The keys of a picture being played.</summary>
    public static IReadOnlyList<KeyBinding> Game { get; } =
    [
        new("← → ↑ ↓ · W A S D", "keys_move"),
        new("Space · Enter", "keys_apply"),
        new("X", "keys_cross"),
        new("Shift + ← → ↑ ↓", "keys_run"),
        new("Tab · Shift+Tab", "keys_focus"),
        new("F · C", "info_key_marker"),
        new("H", "info_key_hint"),
        new("H, ← → ↑ ↓, Enter", "keys_hint_choose"),
        new("U · Ctrl+Z", "info_key_undo"),
        new("Ctrl+Y · Ctrl+Shift+Z", "info_key_redo"),
        new("Enter · Esc", "keys_after_win"),
        new("Esc", "info_key_escape"),
    ];

    public static IReadOnlyList<KeyBinding> All { get; } = [.. Menus, .. Game];
}
