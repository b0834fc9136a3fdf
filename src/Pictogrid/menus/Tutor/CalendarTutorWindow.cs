using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Tutor;

/// <summary>
/// Explains the calendar: a picture for every day of the month, missed days can be caught up, a trophy once every
/// day of a month is solved. The pictures are a month's grid with today, solved days and the trophy.
/// </summary>
public sealed class CalendarTutorWindow : BaseTutorWindow
{
    private const int Columns = 7;
    private const int Days = 30;
    private const float Day = 92f;
    private const float Gap = 10f;
    private const int Today = 17;

    public CalendarTutorWindow(MenuServices services)
        : base(services)
    {
    }

    protected override string TitleKey => "calendar_title";

    protected override IReadOnlyList<string> PageKeys { get; } = ["calendar_tutor_page_1", "calendar_tutor_page_2", "calendar_tutor_page_3"];

    protected override void DrawPicture(Node parent, int page)
    {
        var rows = (Days + Columns - 1) / Columns;
        for (var i = 0; i < Days; i++)
        {
            var x = i % Columns;
            var y = i / Columns;
            var at = new Vector2((x - ((Columns - 1) / 2f)) * (Day + Gap), (y - ((rows - 1) / 2f)) * (Day + Gap));
            // Page 0: today marked; page 1: most days before it solved, a few missed; page 2: every day solved.
            var solved = page == 2 || (page == 1 && i < Today && i % 5 != 3);
            var role = solved ? KitRole.Primary : i == Today - 1 && page < 2 ? KitRole.Soft : KitRole.Raised;
            var cell = Kit.Remember(Ui.Box(parent, "Day_" + (i + 1), at, new Vector2(Day), Color.White, 16f), role);
            var number = Kit.Text(cell.Node, "Number", Vector2.Zero, new Vector2(Day, Day * 0.6f), 38f, solved ? KitRole.OnAccent : KitRole.Muted);
            number.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (page == 2)
        {
            var trophy = Ui.Node(parent, "Trophy", new Vector2(0f, 0f));
            Kit.Remember(Ui.Box(trophy, "Plate", Vector2.Zero, new Vector2(260f), Color.White, 130f), KitRole.Panel);
            Kit.Remember(Icon.Create(trophy, IconKind.Star, 170f), KitRole.Highlight);
        }
    }
}
