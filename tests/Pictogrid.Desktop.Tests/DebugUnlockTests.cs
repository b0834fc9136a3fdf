using System.Numerics;
using System.Text;
using Pictogrid.Engine.Input;
using Pictogrid.Menus.Debug;
using Pictogrid.Services.RemoteConfig;

namespace Pictogrid.Desktop.Tests;

/// <summary>The hidden two-circle gesture, the pass-phrase field and the marker file it may leave.</summary>
public sealed class DebugUnlockTests : IDisposable
{
    private const string Phrase = "open sesame";
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private DetectCheatMode Cheat => _run.Scene.Game.CheatMode;

    private string Marker => _run.DataFolder.GetPath("debug.txt");

    private void OpenWithPhrase(string? phrase)
    {
        if (phrase is not null)
        {
            var digest = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(phrase)));
            File.WriteAllText(_run.DataFolder.GetPath(RemoteConfig.FileName), "{ \"phrase\": \"" + digest.ToUpperInvariant() + "\" }");
        }
        _run.Open();
    }

    /// <summary>Draws whole turns of a circle with the button held, a frame per step; lifts the button after when asked.</summary>
    private void Circles(float turns, bool release = true)
    {
        var centre = new Vector2(560f, 1200f);
        const float radius = 220f;
        Vector2 At(float degrees) => centre + (radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)));
        _run.Backend.MouseMove(At(0f));
        _run.Backend.MouseDown(At(0f));
        _run.Frames(1);
        for (var degrees = 8f; degrees <= turns * 360f; degrees += 8f)
        {
            _run.Backend.MouseMove(At(degrees));
            _run.Frames(1);
        }
        if (!release)
        {
            return;
        }

        _run.Backend.MouseUp(At(turns * 360f));
        _run.Frames(1);
    }

    [Fact]
    public void One_circle_then_a_release_then_another_opens_nothing_and_two_circles_in_one_stroke_open_the_field()
    {
        OpenWithPhrase(Phrase);
        Circles(1f);
        Circles(1f);
        Assert.Null(Cheat.View);

        Circles(2f);
        Assert.NotNull(Cheat.View);
        Assert.True(Cheat.View!.IsVisible);
    }

    [Theory]
    [InlineData(Phrase, "open sesx", true)]
    [InlineData(Phrase, "open sesame!", false)]
    [InlineData(null, "open sesx", false)]
    public void The_phrase_whose_digest_is_the_remote_value_leaves_the_marker_and_any_other_leaves_none(string? remote, string typed, bool unlocked)
    {
        OpenWithPhrase(remote);
        Circles(2f);
        var view = Cheat.View!;

        // Typed, corrected with Backspace and completed from the clipboard, whose first line only is pasted.
        _run.Backend.TypeText(typed);
        _run.Frames(1);
        _run.Key(Key.Backspace);
        _run.Clipboard.Text = "ame\nsecond line";
        _run.Backend.KeyDown(Key.LeftControl);
        _run.Key(Key.V);
        _run.Backend.KeyUp(Key.LeftControl);
        _run.Key(Key.Enter);

        Assert.False(view.IsVisible);
        Assert.Equal(unlocked, File.Exists(Marker));
        Circles(2f);
        Assert.False(view.IsVisible, "the field opens once a run");
    }
}
