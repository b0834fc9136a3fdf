namespace Pictogrid.Desktop.Game;

/// <summary>One of the home screen's game buttons: the class of picture it starts and how it is labelled.</summary>
public sealed record HomeChoice(string Name, int Size, bool IsEasy, string TitleKey, Engine.Input.Key Shortcut)
{
    public static readonly IReadOnlyList<HomeChoice> All =
    [
        new("Training5", 5, false, "button_training", Engine.Input.Key.D5),
        new("Easy10", 10, true, "game_easy", Engine.Input.Key.E),
        new("Mid10", 10, false, "game_mid", Engine.Input.Key.D1),
        new("Hard15", 15, false, "game_hard", Engine.Input.Key.D2),
    ];

    public string SizeText => Size + " × " + Size;
}
