/*
 * Fills the developer panel with shortcuts for the running game, or does nothing when the context
 * has no panel. The button actions ask the manager for its game when pressed, so they follow a
 * newly built game and do nothing once the game was left.
 */
namespace Pictogrid.Gameplay;

/// <summary>The game's buttons on the developer panel (debug mode only).</summary>
public static class GameDebugActions
{
    public static void Fill(GameManager manager, GameContext context)
    {
        if (context.DebugPanel is not { } panel)
        {
            return;
        }

        panel.Show(true);
        // GameManager calls Fill for each game it creates, so the old buttons are cleared before
        // the same set is added again.
        panel.CleanDebug();
        panel.AddDebugButton("open All Images", () => OpenAllImages(context), true);
        panel.AddDebugButton("Win", () => manager.GamePlay?.DebugWin(), true);
        panel.AddDebugButton("-1 Life", () =>
        {
            // The pattern stops at zero and also covers a missing game; the button below stops at
            // MaxLifeCount in the same way.
            if (manager.GamePlay?.GamePlayState is { LifeCount: > 0 } state)
            {
                state.LifeCount--;
            }
        }, false);
        panel.AddDebugButton("+1 Life", () =>
        {
            if (manager.GamePlay?.GamePlayState is { } state && state.LifeCount < state.MaxLifeCount)
            {
                state.LifeCount++;
            }
        }, false);
        panel.AddDebugButton("+1 Hint", manager.DebugAddHint, false);
        panel.AddDebugButton("Reset", manager.HandleResetGame, true);
    }

    private static void OpenAllImages(GameContext context)
    {
        var settings = context.Catalog.Settings;
        var completed = context.Holder.UserCompleteImage;
        // GetLocalNow().DateTime has an unspecified kind, so it is marked as local before it is
        // stored.
        var now = DateTime.SpecifyKind(context.Clock.GetLocalNow().DateTime, DateTimeKind.Local);
        foreach (var name in settings.gameImages10)
        {
            // The 3 goes where a real win passes its remaining lives, and 10 where it passes the
            // width.
            completed.SetItem(name, 3, 10, now, false);
        }

        foreach (var name in settings.gameImages10easy)
        {
            completed.SetItem(name, 3, 10, now, true);
        }

        foreach (var name in settings.gameImages15)
        {
            completed.SetItem(name, 3, 15, now, false);
        }

        completed.Flush();
    }
}
