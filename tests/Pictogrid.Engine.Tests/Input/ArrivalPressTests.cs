using System.Numerics;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Tests.Input;

/// <summary>
/// A click must not land on what the click before it just opened, nor on a sheet still sliding in. The fixture: a
/// "menu" button whose click opens a "sheet" area right over it (as New game opens the sheet, or Continue the board).
/// </summary>
public class ArrivalPressTests
{
    private static readonly Vector2 At = new(300f, 300f);
    private readonly TestHost _t = new();
    private readonly List<string> _clicks = new();
    private readonly HitArea _sheet;

    public ArrivalPressTests()
    {
        var menu = Area("menu");
        _sheet = Area("sheet");
        _sheet.Node.Active = false;
        menu.Clicked += _ => _sheet.Node.Active = true;
    }

    private HitArea Area(string name)
    {
        var node = _t.Host.Ui.AddChild(name);
        node.Position = At;
        var area = node.AddComponent(new HitArea { Size = new Vector2(200f, 200f) });
        area.Clicked += _ => _clicks.Add(name);
        return area;
    }

    private void Click(Vector2 at)
    {
        _t.Backend.MouseDown(at);
        _t.Backend.MouseUp(at);
        _t.Frame();
    }

    /// <summary>Clicks at the given times (seconds after the first) and offsets (pixels) from the first click.</summary>
    public static TheoryData<string, double[], float[], string> Series => new()
    {
        { "double-click", [0, 0.25], [0, 3], "menu" },
        { "triple-click", [0, 0.2, 0.4], [0, 2, 4], "menu" },
        { "second click after the double-click time", [0, 0.6], [0, 0], "menu sheet" },
        { "second click away from the first", [0, 0.25], [0, 40], "menu sheet" },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void ASecondClickLandsOnlyWhereItIsNoDoubleClick(string series, double[] times, float[] offsets, string landed)
    {
        var elapsed = 0.0;
        for (var i = 0; i < times.Length; i++)
        {
            for (; elapsed < times[i] - 1e-6; elapsed += 0.05)
            {
                _t.Frame(0.05f);
            }

            Click(At + new Vector2(offsets[i], 0f));
        }

        Assert.True(landed == string.Join(" ", _clicks), $"{series}: landed {string.Join(" ", _clicks)}");
    }

    [Fact]
    public void ADoubleClickOnAnAreaThatStaysClicksItTwice()
    {
        _sheet.Node.Destroy();
        Click(At);
        Click(At);
        Assert.Equal(["menu", "menu"], _clicks);
    }

    [Fact]
    public void APressWhileSomethingArrivesIsDroppedWithItsRelease()
    {
        var arriving = true;
        _t.Host.Input.HoldPresses = () => arriving;
        var pressed = 0;
        _t.Host.Input.PointerPressed += _ => pressed++;
        _t.Backend.MouseDown(At);
        _t.Frame();
        arriving = false;
        _t.Backend.MouseUp(At);
        _t.Frames(40);
        Assert.Equal(0, pressed);
        Assert.Empty(_clicks);

        Click(At);
        Assert.Equal(["menu"], _clicks);
    }
}
