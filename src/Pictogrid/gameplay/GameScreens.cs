namespace Pictogrid.Gameplay;

/// <summary>
/// The screens of the app by window type: where a game leaves to, and what the menus' buttons and tabs open. A
/// screen that is not built yet stays null (or unregistered), and the menus show its button disabled.
/// </summary>
public sealed class GameScreens
{
    public Type? MainMenu { get; set; }

    public Type? Daily { get; set; }

    public Type? Calendar { get; set; }

    public Type? Collection { get; set; }

    public Type? Settings { get; set; }
}
