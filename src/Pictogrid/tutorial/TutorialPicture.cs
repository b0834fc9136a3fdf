using Pictogrid.Engine;

namespace Pictogrid.Tutorial;

/// <summary>
/// The picture of the tutorial's last step: a 5 × 5 heart, its filled cells in two reds and its empty cells a
/// pale pink. It is a heart as the training heart is, so it shares that picture's title.
/// </summary>
public static class TutorialPicture
{
    public const string Name = "tutorial-heart";

    /// <summary>The text key of the picture's title.</summary>
    public const string TitleKey = "pic_training-heart1";

    private static readonly string[] Rows = ["RR.RR", "RPRRR", "RRRRR", ".RRR.", "..R.."];

    private static readonly Dictionary<char, uint> Palette = new()
    {
        ['.'] = 0xFBE3EA,
        ['R'] = 0xD8324F,
        ['P'] = 0xF48AA0,
    };

    public static int Columns => Rows[0].Length;

    public static int Rows_ => Rows.Length;

    /// <summary>The solution row by row: true for a filled cell.</summary>
    public static bool[] Solution => Rows.SelectMany(r => r.Select(c => c != '.')).ToArray();

    /// <summary>The colour of the cell at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public static Color ColorAt(int x, int y) => Color.FromRgba((Palette[Rows[y][x]] << 8) | 0xFF);
}
