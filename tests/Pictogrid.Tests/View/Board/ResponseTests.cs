using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Tests.View.Board;

/// <summary>A mark must be on screen in the very frame that reads the click, not a frame later.</summary>
public sealed class ResponseTests
{
    private static readonly string[] Picture =
    [
        "#####",
        "#...#",
        "#.#.#",
        "#...#",
        "#####",
    ];

    [Fact]
    public void A_click_is_drawn_in_the_frame_that_reads_its_release()
    {
        using var scene = new BoardScene(Picture) { ApplyRuns = true };
        scene.Frame(3);
        var cell = scene.CellPoint(2, 2);
        var idle = CellLook(scene, cell);

        scene.Backend.MouseDown(cell);
        scene.Frame();
        var pressed = CellLook(scene, cell);
        scene.Backend.MouseUp(cell);
        scene.Frame();

        Assert.Equal(GameGridElementStates.Fill, scene.Game.GameField.GetValue(scene.Index(2, 2)));
        // Neither the press highlight nor the untouched cell: the fill mark itself.
        var released = CellLook(scene, cell);
        Assert.NotEqual(pressed, released);
        Assert.NotEqual(idle, released);
    }

    /// <summary>What the last drawn frame put at the cell's centre, topmost last.</summary>
    private static string CellLook(BoardScene scene, Vector2 windowPoint)
    {
        var list = scene.Backend.LastDrawList!;
        var point = scene.Engine.Viewport.WindowToScreen(windowPoint);
        var parts = new List<string>();
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Kind != DrawKind.Triangles && Contains(command.Rect, point))
            {
                parts.Add($"{command.Kind}:{command.Color}");
            }
        }

        return string.Join(" ", parts);
    }

    private static bool Contains(RectF rect, Vector2 p) =>
        p.X >= rect.X && p.X <= rect.X + rect.Width && p.Y >= rect.Y && p.Y <= rect.Y + rect.Height;
}
