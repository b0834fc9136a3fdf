using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Tutor;

/// <summary>
/// Explains the daily picture: a big picture of 5 × 5 parts, one more part opening each day, the whole picture once
/// every part is solved. The pictures are the parts' grid, filled further on each page.
/// </summary>
public sealed class BigPictureTutorWindow : BaseTutorWindow
{
    private const int Parts = 5;
    private const float Part = 116f;
    private const float Gap = 10f;

    // The solved picture: a sun over hills, one colour per part.
    private static readonly string[] Picture = ["..S..", ".SSS.", "..S..", "HH.HH", "HHHHH"];

    public BigPictureTutorWindow(MenuServices services)
        : base(services)
    {
    }

    protected override string TitleKey => "daily_picture_title";

    protected override IReadOnlyList<string> PageKeys { get; } = ["daily_tutor_page_1", "daily_tutor_page_2", "daily_tutor_page_3"];

    protected override void DrawPicture(Node parent, int page)
    {
        // Page 0: the empty grid with the first part open; page 1: a few solved and the new one marked; page 2: all.
        var solved = page switch { 0 => 0, 1 => 7, _ => Parts * Parts };
        for (var y = 0; y < Parts; y++)
        {
            for (var x = 0; x < Parts; x++)
            {
                var index = x + (y * Parts);
                var at = new Vector2((x - 2) * (Part + Gap), (y - 2) * (Part + Gap));
                var cell = Ui.Box(parent, $"Part_{x}_{y}", at, new Vector2(Part), Color.White, 18f);
                if (index < solved)
                {
                    cell.Color = ColorOf(Picture[y][x]);
                    continue;
                }

                var opening = index == solved && page < 2;
                Kit.Remember(cell, opening ? KitRole.Soft : KitRole.Raised);
                if (opening)
                {
                    Kit.Remember(Icon.Create(cell.Node, IconKind.Daily, Part * 0.5f), KitRole.Primary);
                }
            }
        }
    }

    private static Color ColorOf(char c) => c switch
    {
        'S' => Color.FromRgba(0xF2AE1CFF),
        'H' => Color.FromRgba(0x4CAF6AFF),
        _ => Color.FromRgba(0x7FB8F0FF),
    };
}
