/*
 * Drives the input system through a fake backend and checks which hit area gets each pointer
 * report, and in what order. A test queues raw events on the backend, runs a frame so that the
 * host turns them into reports, and compares the log that the areas' handlers have filled. Events
 * queued before one frame are handled together in that frame, so where a test places its frame
 * calls decides the result. Keyboard state and hit testing of transformed areas are covered in the
 * same way.
 */
using System.Numerics;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Tests.Input;

public class PointerRoutingTests
{
    private readonly TestHost _t = new();
    /// <summary>
    /// Shared by the areas a test creates, so it shows the order of reports across areas; xUnit
    /// makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>A 200 x 200 UI hit area centred at (x, y) that logs its reports as "name:kind".</summary>
    private HitArea Area(Node parent, string name, float x, float y)
    {
        var node = parent.AddChild(name);
        node.Position = new Vector2(x, y);
        var area = node.AddComponent(new HitArea { Size = new Vector2(200f, 200f) });
        area.Pressed += e => _log.Add($"{name}:press:{e.Button}");
        area.Held += _ => _log.Add($"{name}:held");
        area.Moved += _ => _log.Add($"{name}:move");
        // A release goes to the area that was pressed, so the entry also tells whether the pointer
        // was still over it.
        area.Released += e => _log.Add($"{name}:release:{(e.IsOverTarget ? "over" : "away")}");
        area.Clicked += _ => _log.Add($"{name}:click");
        area.Entered += _ => _log.Add($"{name}:enter");
        area.Exited += _ => _log.Add($"{name}:exit");
        return area;
    }

    public static TheoryData<string, string> Layouts => new()
    {
        { "siblings", "top" },
        { "disabled-top", "bottom" },
        { "inactive-top", "bottom" },
        { "child-over-parent", "top" },
        { "ui-over-world", "top" },
        { "moved-to-back", "bottom" },
        { "non-interactable-group", "bottom" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void PressGoesToTheTopmostInteractiveArea(string layout, string expected)
    {
        var bottom = Area(layout == "ui-over-world" ? _t.Host.World : _t.Host.Ui, "bottom", 300f, 300f);
        if (layout == "ui-over-world")
        {
            // World (0, 0) is the viewport centre; make the world area cover the press point.
            bottom.Node.Position = Vector2.Zero;
            bottom.Size = new Vector2(20f, 30f);
        }
        var top = Area(layout == "child-over-parent" ? bottom.Node : _t.Host.Ui, "top", 0f, 0f);
        // A child's position is relative to its parent, so zero puts it right over the parent at
        // (300, 300), the same point the other layouts use.
        top.Node.Position = layout == "child-over-parent" ? Vector2.Zero : new Vector2(300f, 300f);
        switch (layout)
        {
            case "disabled-top":
                top.InputEnabled = false;
                break;
            case "inactive-top":
                top.Node.Active = false;
                break;
            case "moved-to-back":
                // Siblings added later lie on top, so moving the newer one to the back uncovers
                // the older one.
                top.Node.MoveToBack();
                break;
            case "non-interactable-group":
                // The group sits on the area's own node, and switching off its interaction must
                // take that node out of hit testing.
                top.Node.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        // Hit testing is asked directly first, then through a real press, so the two must agree.
        Assert.Same(expected == "top" ? top : bottom, _t.Host.Input.HitTest(new Vector2(300f, 300f)));
        _t.Backend.MouseDown(new Vector2(300f, 300f));
        _t.Frame();
        Assert.Contains($"{expected}:press:Left", _log);
        // A press must not fall through to the area beneath as well.
        Assert.DoesNotContain(_log, l => l.Contains(":press") && !l.StartsWith(expected));
    }

    [Fact]
    public void APressKeepsItsAreaWhileEnterAndExitFollowThePointer()
    {
        // The areas span x from 100 to 300 and from 500 to 700, so the move to x = 600 leaves one
        // and enters the other with the button still down.
        Area(_t.Host.Ui, "a", 200f, 200f);
        Area(_t.Host.Ui, "b", 600f, 200f);
        _t.Backend.MouseMove(new Vector2(200f, 200f));
        _t.Frame();
        Assert.Equal(["a:enter", "a:move"], _log);
        _log.Clear();

        _t.Backend.MouseDown(new Vector2(200f, 200f));
        _t.Frame();
        _t.Backend.MouseMove(new Vector2(600f, 200f));
        _t.Frame();
        _t.Backend.MouseUp(new Vector2(600f, 200f));
        _t.Frame();

        // The move goes to the pressed area only; the release is away from it, so no click.
        Assert.Equal(["a:press:Left", "a:move", "a:exit", "b:enter", "a:held", "a:release:away"], _log);

        _log.Clear();
        _t.Backend.MouseDown(new Vector2(600f, 200f), PointerButton.Right);
        // Press and release share one frame, so no held report appears; the new position adds a
        // move, and (610, 210) is still inside the area, so the right button clicks too.
        _t.Backend.MouseUp(new Vector2(610f, 210f), PointerButton.Right);
        _t.Frame();
        Assert.Equal(["b:press:Right", "b:move", "b:release:over", "b:click"], _log);
    }

    [Fact]
    public void HeldComesOncePerFrameFromTheFrameAfterThePress()
    {
        var area = Area(_t.Host.Ui, "a", 200f, 200f);
        _t.Backend.MouseMove(new Vector2(200f, 200f));
        _t.Frame();
        _log.Clear();
        var globalHeld = 0;
        _t.Host.Input.PointerHeld += e =>
        {
            Assert.Same(area, e.Target);
            globalHeld++;
        };

        _t.Backend.MouseDown(new Vector2(200f, 200f));
        _t.Frame();
        _t.Frame();
        _t.Backend.MouseMove(new Vector2(210f, 200f));
        _t.Backend.MouseMove(new Vector2(220f, 200f));
        _t.Backend.MouseMove(new Vector2(230f, 200f));
        // Three moves in one frame give three move reports but one held report, as held counts
        // frames and not events.
        _t.Frame();
        _t.Backend.MouseUp(new Vector2(230f, 200f));
        _t.Frame();
        _t.Frame();

        // Of the five frames, only the second and third report held: the press frame comes too
        // early, and the release frame and the one after it no longer count.
        Assert.Equal(2, _log.Count(l => l == "a:held"));
        Assert.Equal(2, globalHeld);
        Assert.Equal(3, _log.Count(l => l == "a:move"));
    }

    [Fact]
    public void TouchesAreTrackedApartAndHoverOnlyWhileDown()
    {
        Area(_t.Host.Ui, "a", 200f, 200f);
        Area(_t.Host.Ui, "b", 600f, 200f);
        var global = new List<string>();
        _t.Host.Input.PointerPressed += e => global.Add($"down {e.PointerId} {e.Target?.Node.Name}");
        _t.Host.Input.PointerReleased += e => global.Add($"up {e.PointerId} {e.Target?.Node.Name}");

        _t.Backend.TouchDown(1, new Vector2(200f, 200f));
        _t.Backend.TouchDown(2, new Vector2(600f, 200f));
        _t.Frame();
        _t.Backend.TouchUp(2, new Vector2(600f, 200f));
        // The second finger lifts first and the first one lifts outside its area, so mixed-up
        // identifiers would swap "over" and "away" or the order of the reports.
        _t.Backend.TouchUp(1, new Vector2(900f, 900f));
        _t.Frame();

        Assert.Equal(["down 1 a", "down 2 b", "up 2 b", "up 1 a"], global);
        // A touch has no hover before it lands or after it lifts, so enter comes just before the
        // press and exit just after the release or click.
        Assert.Equal(
            ["a:enter", "a:press:Touch", "b:enter", "b:press:Touch", "b:release:over", "b:click", "b:exit", "a:release:away", "a:exit"],
            _log);
        Assert.False(_t.Host.Input.IsButtonDown(PointerButton.Touch));
    }

    [Fact]
    public void HoverFollowsNodesThatAppearUnderAStillPointerAndLeavingTheWindow()
    {
        _t.Backend.MouseMove(new Vector2(200f, 200f));
        _t.Frame();
        var area = Area(_t.Host.Ui, "a", 200f, 200f);
        // No pointer event arrives here; the enter comes from testing the last pointer position
        // again against the changed scene. The pointer itself stays still, so no move is logged.
        _t.Frame();
        area.Node.Active = false;
        _t.Frame();
        area.Node.Active = true;
        _t.Frame();
        _t.Backend.MouseLeave();
        _t.Frame();
        Assert.Equal(["a:enter", "a:exit", "a:enter", "a:exit"], _log);
    }

    [Fact]
    public void LosingFocusEndsPressesAndKeys()
    {
        Area(_t.Host.Ui, "a", 200f, 200f);
        _t.Backend.MouseDown(new Vector2(200f, 200f));
        _t.Backend.KeyDown(Key.Space);
        _t.Frame();
        Assert.True(_t.Host.Input.IsKeyDown(Key.Space));

        _t.Backend.IsFocused = false;
        _t.Frame();
        _t.Frame();

        // The pointer is still over the area, yet the release counts as away, so that losing focus
        // can't trigger a click.
        Assert.Contains("a:release:away", _log);
        Assert.Equal(0, _t.Host.Input.ActivePressCount);
        Assert.False(_t.Host.Input.IsKeyDown(Key.Space));
        Assert.DoesNotContain("a:click", _log);
    }

    [Fact]
    public void KeysReportDownPressedAndReleasedPerFrame()
    {
        var pressed = new List<Key>();
        _t.Host.Input.KeyPressed += pressed.Add;
        _t.Backend.KeyDown(Key.A);
        // A second key-down without a key-up between is no new press, so the list at the end holds
        // the key once.
        _t.Backend.KeyDown(Key.A);
        _t.Backend.TypeText("a");
        _t.Frame();
        Assert.True(_t.Host.Input.WasKeyPressed(Key.A));
        Assert.Equal("a", _t.Host.Input.TextInput);

        _t.Frame();
        Assert.True(_t.Host.Input.IsKeyDown(Key.A));
        Assert.False(_t.Host.Input.WasKeyPressed(Key.A));
        // Typed text belongs to one frame and is empty in the next, while the key itself still
        // reads as down.
        Assert.Equal("", _t.Host.Input.TextInput);

        _t.Backend.KeyUp(Key.A);
        _t.Frame();
        Assert.True(_t.Host.Input.WasKeyReleased(Key.A));
        Assert.False(_t.Host.Input.IsKeyDown(Key.A));
        Assert.Equal([Key.A], pressed);
    }

    [Fact]
    public void AHeldKeyRepeatsWithoutPressingAgainAndAQuickStrokeInOneFrameIsAPressAndARelease()
    {
        var events = new List<string>();
        _t.Host.Input.KeyPressed += k => events.Add($"press {k}");
        _t.Host.Input.KeyRepeated += k => events.Add($"repeat {k}");
        _t.Host.Input.KeyReleased += k => events.Add($"release {k}");
        _t.Backend.KeyRepeat(Key.Left); // not down: no repeat
        _t.Backend.KeyDown(Key.Left);
        _t.Backend.KeyRepeat(Key.Left);
        _t.Backend.KeyRepeat(Key.Left);
        _t.Frame();
        _t.Backend.KeyUp(Key.Left);
        _t.Backend.KeyDown(Key.Left);
        _t.Backend.KeyUp(Key.Left);
        // The key was down when this frame began, so up, down, up gives release, press, release;
        // looking only at the state at the frame's end would miss the middle press.
        _t.Frame();

        Assert.Equal(["press Left", "repeat Left", "repeat Left", "release Left", "press Left", "release Left"], events);
        Assert.False(_t.Host.Input.IsKeyDown(Key.Left));
    }

    [Fact]
    public void RotatedAndScaledAreasAreHitInTheirOwnSpace()
    {
        var area = Area(_t.Host.Ui, "a", 500f, 500f);
        area.Size = new Vector2(200f, 20f);
        area.Node.Rotation = 90f;
        area.Node.Scale = new Vector2(2f, 1f);
        // Turned upright and stretched: 20 px wide, 400 px tall.
        Assert.Same(area, _t.Host.Input.HitTest(new Vector2(500f, 690f)));
        // The narrow side runs from x = 490 to 510, so 520 is outside although the unturned area
        // would contain it.
        Assert.Null(_t.Host.Input.HitTest(new Vector2(520f, 500f)));
        var bounds = area.GetScreenBounds();
        Assert.Equal(490f, bounds.X, 1e-3f);
        Assert.Equal(400f, bounds.Height, 1e-3f);
    }
}
