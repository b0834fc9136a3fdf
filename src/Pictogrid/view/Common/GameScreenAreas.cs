using System.Numerics;
using Pictogrid.Engine;

namespace Pictogrid.View.Common;

/// <summary>
/// How the in-game screen shares the canvas, in UI design pixels: the top bar, the lives, the marker buttons,
/// the board's room while playing and the solved picture's room after a win. A portrait canvas stacks them
/// (bar, lives, board, buttons); a landscape one keeps the bar on top and puts the lives and the buttons in a
/// column right of the board, so the board gets the whole height.
/// </summary>
public sealed record GameScreenAreas(
    bool IsLandscape,
    RectF Play,
    RectF Win,
    Vector2 Status,
    Vector2 Panel,
    Vector2 Continue,
    Vector2 MainMenu,
    Vector2 Pill,
    Vector2 Stats)
{
    public const float TopBarHeight = 220f;

    /// <summary>Keeps the board's clues and frame off the canvas's sides.</summary>
    public const float Margin = 36f;

    /// <summary>Width of the landscape column that holds the lives and the buttons.</summary>
    public const float SideColumnWidth = 860f;

    /// <summary>The pill that says a picture was collected, and room under it.</summary>
    private const float PillHeight = 150f;

    public static GameScreenAreas For(Vector2 canvas, RectF safeArea)
    {
        var top = MathF.Max(0f, safeArea.Y);
        var bottom = MathF.Min(canvas.Y, safeArea.Bottom > 0f ? safeArea.Bottom : canvas.Y);
        var belowBar = top + TopBarHeight;
        if (canvas.X > canvas.Y)
        {
            var column = canvas.X - Margin - (SideColumnWidth / 2f);
            var playRight = canvas.X - SideColumnWidth - (2f * Margin);
            var middle = (belowBar + bottom) / 2f;
            return new GameScreenAreas(
                IsLandscape: true,
                Play: RectF.FromCorners(new Vector2(Margin, belowBar + 10f), new Vector2(playRight, bottom - Margin)),
                Win: RectF.FromCorners(new Vector2(Margin, belowBar + PillHeight), new Vector2(playRight, bottom - Margin)),
                Status: new Vector2(column, belowBar + 70f),
                Panel: new Vector2(column, middle + 90f),
                Continue: new Vector2(column, middle - 100f),
                MainMenu: new Vector2(column, middle + 100f),
                Pill: new Vector2(playRight / 2f, belowBar + 60f),
                Stats: new Vector2(column, middle - 240f));
        }
        var centre = canvas.X / 2f;
        return new GameScreenAreas(
            IsLandscape: false,
            Play: RectF.FromCorners(new Vector2(Margin, top + 360f), new Vector2(canvas.X - Margin, bottom - 320f)),
            Win: RectF.FromCorners(new Vector2(Margin * 2f, belowBar + PillHeight), new Vector2(canvas.X - (Margin * 2f), bottom - 600f)),
            Status: new Vector2(centre, top + 290f),
            Panel: new Vector2(centre, bottom - 190f),
            Continue: new Vector2(centre, bottom - 400f),
            MainMenu: new Vector2(centre, bottom - 200f),
            Pill: new Vector2(centre, belowBar + 60f),
            Stats: new Vector2(centre, bottom - 545f));
    }
}
