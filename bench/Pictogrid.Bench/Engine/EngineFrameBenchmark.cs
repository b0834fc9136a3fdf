/*
 * Times repeated calls of RunFrame on one host whose scene is built once, before measuring starts.
 * Setup fills the world with the board and the UI with the panel, then starts a tween, places the
 * mouse and runs a first frame. Frame rebuilds nothing, so a measured call continues from the
 * state the previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Tweens;

namespace Pictogrid.Bench.Engine;

/// <summary>
/// One engine frame (input, updates, tweens, draw-list build) over a board-sized scene: 400 world
/// sprites in a 20 x 20 grid with hit areas, and 60 UI labels with colour tags, against the headless backend.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessBackend _backend = null!;
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend(750, 1000);
        _host = new EngineHost(_backend);
        var board = _host.World.AddChild("board");
        for (var y = 0; y < 20; y++)
        {
            for (var x = 0; x < 20; x++)
            {
                var cell = board.AddChild($"cell{x}_{y}");
                // The step equals the hit area's side, so the areas tile without gaps while the
                // 0.32 sprites leave 0.03 between them.
                cell.Position = new Vector2(-3.5f + x * 0.35f, 3.5f - y * 0.35f);
                cell.AddComponent(new Sprite { Size = new Vector2(0.32f, 0.32f), Color = (x + y) % 2 == 0 ? Color.White : Color.Black, CornerRadius = 0.04f });
                cell.AddComponent(new HitArea { Size = new Vector2(0.35f, 0.35f) });
            }
        }
        var panel = _host.Ui.AddChild("panel");
        panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var i = 0; i < 60; i++)
        {
            var node = panel.AddChild($"label{i}");
            // Six labels to a row: i = 59 gives column 5, row 9, at (900, 640).
            node.Position = new Vector2(100f + (i % 6) * 160f, 100f + (i / 6) * 60f);
            node.AddComponent(new Label
            {
                Text = $"<color=#FF8800>{i}</color> 3 1 2",
                FontSize = 36f,
                Size = new Vector2(150f, 50f),
                AutoSize = true,
                MinFontSize = 10f,
            });
        }
        _host.Tweens.Scale(board, 1.1f, 1f).SetLoops(-1, LoopType.Yoyo);
        _backend.MouseMove(new Vector2(375f, 500f));
        // Keeps the cost of the first frame out of the measurement.
        _host.RunFrame();
    }

    [Benchmark]
    public bool Frame() => _host.RunFrame();
}
