/*
 * Checks that a snapshot of a drawn frame matches an identical frame and stops matching after a
 * visible change. Each test builds a small scene on a headless engine, runs a frame so that the
 * host fills its draw list, and takes a snapshot of that list together with the window size. Later
 * frames, or another size, are then compared with it.
 */
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Raylib.Rendering;
using Pictogrid.Engine.Scene;

namespace Pictogrid.EndToEnd.Tests.Backend;

/// <summary>
/// The window skips drawing a frame that matches the one on screen, so every change a player can see must
/// make the next frame differ from the last one drawn, or it would not show until something else changed.
/// </summary>
public class DrawListSnapshotTests
{
    private static readonly (int, int) Window = (563, 1218);

    /// <summary>
    /// Each change is small enough to slip past a coarse comparison: a shift of 0.01, a text that
    /// keeps its three characters, or a vertex written into the existing array, where the array
    /// reference stays the same and only its content differs.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "cell colour", s => s.Cell.Color = Color.FromRgba(0x2E6BD8FF) },
        { "cell moved by a fraction of a pixel", s => s.Cell.Node.Position += new Vector2(0.01f, 0) },
        { "clue text of the same length", s => s.Clue.Text = "3 2" },
        { "label faded", s => s.Clue.Color = s.Clue.Color with { A = 0.5f } },
        { "mesh corner moved in place", s => s.Icon.Vertices[1] = new Vector2(0.4f, 0) },
        { "node hidden", s => s.Cell.Node.Active = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyVisibleChangeMakesTheNextFrameDiffer(string change, Action<Scene> apply)
    {
        var scene = new Scene();
        var snapshot = new DrawListSnapshot();
        scene.Host.RunFrame();
        snapshot.Take(scene.Host.DrawList, Window);
        scene.Host.RunFrame();
        // Without this check the test would prove nothing, since a snapshot that never matched
        // would pass the final assertion for every change.
        Assert.True(snapshot.Matches(scene.Host.DrawList, Window), "an unchanged frame must match");

        apply(scene);
        scene.Host.RunFrame();

        Assert.False(snapshot.Matches(scene.Host.DrawList, Window), change);
    }

    [Fact]
    public void AResizedWindowDoesNotMatch()
    {
        var scene = new Scene();
        var snapshot = new DrawListSnapshot();
        scene.Host.RunFrame();
        snapshot.Take(scene.Host.DrawList, Window);

        // No frame is run in between, so the draw list is the one taken and the height, 1300
        // against 1218, is the only difference.
        Assert.False(snapshot.Matches(scene.Host.DrawList, (563, 1300)));
    }

    public sealed class Scene
    {
        /// <summary>
        /// Puts one sprite, one label and one mesh on the UI root, so changes can be tried on three
        /// kinds of drawing. The mesh node is scaled by 50: its corner at 0.5 is drawn 25 units
        /// out, and moving it to 0.4 brings it to 20.
        /// </summary>
        public Scene()
        {
            Host = new EngineHost(new HeadlessBackend());
            var cellNode = Host.Ui.AddChild("Cell");
            cellNode.Position = new Vector2(300, 300);
            Cell = cellNode.AddComponent<Sprite>();
            Cell.Size = new Vector2(80, 80);
            Cell.Color = Color.White;
            var clueNode = Host.Ui.AddChild("Clue");
            clueNode.Position = new Vector2(300, 200);
            Clue = clueNode.AddComponent<Label>();
            Clue.Size = new Vector2(200, 60);
            Clue.FontSize = 40;
            Clue.Text = "2 3";
            var iconNode = Host.Ui.AddChild("Icon");
            iconNode.Position = new Vector2(500, 500);
            iconNode.Scale = new Vector2(50, 50);
            Icon = iconNode.AddComponent(new Mesh { Vertices = [new(0, 0), new(0.5f, 0), new(0, 0.5f)], Triangles = [0, 1, 2] });
        }

        public EngineHost Host { get; }
        public Sprite Cell { get; }
        public Label Clue { get; }
        public Mesh Icon { get; }

        public override string ToString() => "scene";
    }
}
