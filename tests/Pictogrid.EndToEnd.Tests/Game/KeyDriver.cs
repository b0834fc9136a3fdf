using System.Text.RegularExpressions;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>
/// Plays the game with the keyboard alone, reading where the keys are from the UI dump: the focus ring is a node
/// named "KeyboardFocus" under the control that has it.
/// </summary>
public sealed partial class KeyDriver(XvfbSession x, GameProcess game)
{
    private const string Ring = "KeyboardFocus";

    public GameProcess Game => game;

    /// <summary>The name of the control ringed in the dump, or null.</summary>
    public static string? Ringed(UiDump dump)
    {
        var ring = dump.Nodes.FirstOrDefault(n => n.Name == Ring);
        if (ring is null)
        {
            return null;
        }

        var parts = ring.Path.Split('/');
        return parts.Length >= 2 ? parts[^2] : null;
    }

    public static UiRect? RingRect(UiDump dump) => dump.Nodes.FirstOrDefault(n => n.Name == Ring)?.Rect;

    /// <summary>Presses the keys (xdotool names) one after another and waits until the game has drawn them.</summary>
    public UiDump Key(params string[] keys)
    {
        x.Xdotool(["key", "--delay", "40", .. keys]);
        return game.WaitForFrames(3);
    }

    /// <summary>Waits for a control to be on the screen.</summary>
    public UiDump WaitFor(string name, TimeSpan? timeout = null) => game.WaitForUi(d => d.Find(name) is not null, timeout);

    /// <summary>Tab (or Shift+Tab) until the control is ringed; fails when the round never reaches it.</summary>
    public UiDump TabTo(string name, bool back = false) => TabTo(n => n == name, name, back);

    /// <summary>Tab (or Shift+Tab) until a control whose name the test picks is ringed.</summary>
    public UiDump TabTo(Func<string, bool> pick, string what, bool back = false)
    {
        var dump = game.WaitForFrames(2);
        bool There(UiDump d) => Ringed(d) is { } at && pick(at);
        for (var i = 0; i < 60 && !There(dump); i++)
        {
            dump = Key(back ? "shift+Tab" : "Tab");
        }

        Assert.True(There(dump), $"Tab never reached {what}; the ring is on {Ringed(dump) ?? "nothing"}");
        return dump;
    }

    /// <summary>
    /// The arrows until the ring is on the first control the test picks: each press goes the way of the larger
    /// distance to it. The ring is shown first with an arrow when it is not.
    /// </summary>
    public UiDump ArrowTo(Func<UiNode, bool> target, string what)
    {
        var dump = game.WaitForFrames(2);
        if (RingRect(dump) is null)
        {
            dump = Key("Down");
        }

        for (var i = 0; i < 40; i++)
        {
            var goal = dump.Nodes.FirstOrDefault(n => n.Name != Ring && target(n));
            Assert.True(goal is not null, $"{what} is not on the screen");
            var ring = RingRect(dump);
            Assert.True(ring is not null, $"no ring on the screen on the way to {what}");
            var (dx, dy) = (goal.Rect.CenterX - ring.Value.CenterX, goal.Rect.CenterY - ring.Value.CenterY);
            if (Math.Abs(dx) < goal.Rect.Width / 2 && Math.Abs(dy) < goal.Rect.Height / 2)
            {
                return dump;
            }

            dump = Key(Math.Abs(dx) > Math.Abs(dy) ? (dx > 0 ? "Right" : "Left") : (dy > 0 ? "Down" : "Up"));
        }

        Assert.Fail($"the arrows never reached {what}; the ring is on {Ringed(dump) ?? "nothing"}");
        return dump;
    }

    /// <summary>The picture the game started last, from its log line.</summary>
    public string LastLevel()
    {
        var matches = LevelStart().Matches(game.Output);
        Assert.True(matches.Count > 0, "no level was started");
        return matches[^1].Groups[1].Value;
    }

    /// <summary>
    /// Fills the picture's cells with the cursor, row by row in a serpentine, from the cursor on the top-left cell
    /// (where the first arrow puts it, or where it is already with <paramref name="cursorShown"/>), and stops at
    /// the last; the cells <paramref name="skip"/> says are left as they are.
    /// </summary>
    public void Solve(Picture picture, Func<int, int, bool>? skip = null, bool cursorShown = false)
    {
        var keys = cursorShown ? new List<string>() : ["Right"];
        for (var row = 0; row < picture.Rows; row++)
        {
            var leftToRight = row % 2 == 0;
            for (var i = 0; i < picture.Columns; i++)
            {
                var column = leftToRight ? i : picture.Columns - 1 - i;
                if (picture.IsFilled(column, row) && skip?.Invoke(column, row) != true)
                {
                    keys.Add("space");
                }

                if (i < picture.Columns - 1)
                {
                    keys.Add(leftToRight ? "Right" : "Left");
                }
            }
            keys.Add("Down");
        }

        // Nothing after the last mark: a key during the win skips it, and more would work its buttons.
        keys.RemoveRange(keys.LastIndexOf("space") + 1, keys.Count - keys.LastIndexOf("space") - 1);
        x.Xdotool(["key", "--delay", "20", .. keys]);
    }

    [GeneratedRegex(@"level_start - level_name:(\S+) ,")]
    private static partial Regex LevelStart();
}
