namespace Pictogrid.View.Common;

/// <summary>
/// English texts of the in-game screens, used until the text tables are loaded (or when a table lacks a key).
/// A key that is not here is shown as itself, so a missing text is visible rather than blank.
/// </summary>
public sealed class FallbackTexts : ITextSource
{
    public static readonly FallbackTexts Instance = new();

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["game_training"] = "Training",
        ["game_easy"] = "Easy",
        ["game_mid"] = "Medium",
        ["game_hard"] = "Hard",
        ["errors_count_text"] = "Filled {1} of {2}, wrong {0}",
        ["button_continue_training"] = "Continue training",
        ["button_newgame"] = "New game",
        ["menu_return_to_daily_window"] = "Back to the picture",
        ["menu_return_to_calendar"] = "Back to the calendar",
        ["calendar_month_title"] = "{0} {1}",
        ["button_main_menu"] = "Main menu",
        ["button_fill"] = "Fill",
        ["button_cross"] = "Cross",
        ["button_hint"] = "Hint",
        ["button_undo"] = "Undo",
        ["button_redo"] = "Redo",
        ["widget_lose_title"] = "Out of lives",
        ["widget_lose_text"] = "Watch a short video to get a life back and keep going.",
        ["widget_lose_watch"] = "Get a life",
        ["widget_lose_restart"] = "Start again",
        ["widget_lose_home"] = "Main menu",
        ["widget_hint_title"] = "No hints left",
        ["widget_hint_text"] = "Watch a short video to get one more hint.",
        ["widget_hint_watch"] = "Get a hint",
        ["widget_hint_close"] = "Not now",
        ["widget_errors_title"] = "Not quite right",
        ["widget_errors_continue"] = "Keep trying",
        ["widget_errors_restart"] = "Start again",
        ["widget_rate_title"] = "Enjoying Pictogrid?",
        ["widget_rate_text"] = "Tap a star to rate the game.",
        ["widget_rate_button"] = "Rate",
        ["widget_rate_close"] = "Not now",
        ["win_collected"] = "Picture collected!",
        ["counter_too_many"] = "More cells filled than the picture has",
        ["ingame_hint_mode"] = "Tap a highlighted clue to solve its line.",
        ["win_mistakes"] = "Mistakes: {0}",
        ["win_no_mistakes"] = "No mistakes!",
        ["ingame_time"] = "Time {0}",
        ["ingame_best_time"] = "Best {0}",
    };

    public string GetString(string key) => English.TryGetValue(key, out var text) ? text : key;

    /// <summary>The keys this table knows, for checking the real text tables against.</summary>
    public static IEnumerable<string> Keys => English.Keys;
}
