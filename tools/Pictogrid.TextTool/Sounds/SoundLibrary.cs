namespace Pictogrid.TextTool.Sounds;

/// <summary>
/// The game's sound effects, made from a few tones. Each kind of sound names its clips (one is picked at random
/// when it plays) and its volume.
/// </summary>
public static class SoundLibrary
{
    private static readonly (double, double, double)[] Bell = [(1, 1, 1), (2.76, 0.35, 0.5), (5.4, 0.12, 0.3)];
    private static readonly (double, double, double)[] Marimba = [(1, 1, 1), (4, 0.3, 0.25), (10, 0.05, 0.1)];
    private static readonly (double, double, double)[] Pluck = [(1, 1, 1), (2, 0.35, 0.6), (3, 0.12, 0.4)];
    private static readonly (double, double, double)[] Buzz = [(1, 1, 1), (3, 0.33, 1), (5, 0.2, 1), (7, 0.14, 1)];

    /// <summary>Kind name (as the game's sound kinds are named), volume, and the clips.</summary>
    public static IReadOnlyList<(string Kind, float Volume, SoundClip[] Clips)> Kinds { get; } =
    [
        ("TapButton", 0.6f, [Tap("tap_1", 1150, 1000), Tap("tap_2", 1250, 1090)]),
        ("FillElement", 0.5f, [Fill("fill_1", 523.25), Fill("fill_2", 587.33), Fill("fill_3", 659.26)]),
        ("WarningElement", 0.5f, [Cross("cross_1")]),
        ("LineFill", 0.7f, [Chime("line_fill_1", 1046.5, 1318.51, 1567.98), Chime("line_fill_2", 1174.66, 1479.98, 1760)]),
        ("ErrorElement", 0.6f, [ErrorBuzz("error_1")]),
        ("HintFillElement", 0.7f, [Sparkle("hint_fill_1")]),
        ("Victory", 0.8f, [Victory("victory_1")]),
        ("ZeroLife", 0.7f, [ZeroLife("zero_life_1")]),
        ("SwipeWindow", 0.5f, [Swipe("swipe_1")]),
        ("HintPopup", 0.6f, [Pop("hint_popup_1")]),
    ];

    // A soft, short tick with a slight downward glide.
    private static SoundClip Tap(string name, double from, double to)
    {
        var s = new Synth(0.07);
        s.Tone(0, 0.07, from, 1, 0.001, 0.014, [(1, 1, 1), (2, 0.25, 0.5)], to);
        s.LowPass(6000);
        return new(name, s.Finish(0.001, 0.01));
    }

    private static SoundClip Fill(string name, double frequency)
    {
        var s = new Synth(0.13);
        s.Tone(0, 0.13, frequency, 1, 0.002, 0.035, Pluck);
        return new(name, s.Finish());
    }

    // A muted wooden "tock" for a crossed cell.
    private static SoundClip Cross(string name)
    {
        var s = new Synth(0.09);
        s.Tone(0, 0.09, 392, 1, 0.001, 0.02, [(1, 1, 1), (2.3, 0.3, 0.4)], 360);
        s.FilteredNoise(0, 0.02, 0.25, _ => 1800, p => 1 - p);
        s.LowPass(3500);
        return new(name, s.Finish(0.001, 0.01));
    }

    // Three bell notes going up: a line is done.
    private static SoundClip Chime(string name, double first, double second, double third)
    {
        var s = new Synth(0.62);
        s.Tone(0.00, 0.62, first, 0.8, 0.002, 0.16, Bell);
        s.Tone(0.07, 0.55, second, 0.8, 0.002, 0.16, Bell);
        s.Tone(0.14, 0.48, third, 0.9, 0.002, 0.18, Bell);
        s.LowPass(9000);
        return new(name, s.Finish(0.002, 0.06));
    }

    // Two low, rounded buzzes: clearly wrong, never harsh.
    private static SoundClip ErrorBuzz(string name)
    {
        var s = new Synth(0.28);
        s.Tone(0.00, 0.12, 140, 1, 0.004, 0.06, Buzz);
        s.Tone(0.14, 0.12, 131, 1, 0.004, 0.06, Buzz);
        s.LowPass(1800);
        return new(name, s.Finish(0.003, 0.03));
    }

    private static SoundClip Sparkle(string name)
    {
        var s = new Synth(0.4);
        double[] notes = [1760, 2217.46, 2637.02, 3520];
        for (var i = 0; i < notes.Length; i++)
        {
            // Only the lower bell partial: the upper one of these high notes would hiss near the top of hearing.
            s.Tone(i * 0.05, 0.4 - (i * 0.05), notes[i], 0.6, 0.002, 0.07, [(1, 1, 1), (2.76, 0.2, 0.4)]);
        }

        s.LowPass(8000);
        return new(name, s.Finish(0.002, 0.05));
    }

    // A short rising marimba phrase that lands on a chord.
    private static SoundClip Victory(string name)
    {
        var s = new Synth(1.5);
        double[] run = [523.25, 659.26, 783.99];
        for (var i = 0; i < run.Length; i++)
        {
            s.Tone(i * 0.12, 0.5, run[i], 0.8, 0.003, 0.12, Marimba);
        }

        s.Tone(0.36, 0.4, 1046.5, 0.9, 0.003, 0.15, Marimba);
        foreach (var note in new[] { 523.25, 659.26, 783.99, 1046.5 })
        {
            s.Tone(0.6, 0.9, note, 0.45, 0.01, 0.35, Bell);
        }

        s.LowPass(8000);
        return new(name, s.Finish(0.002, 0.12));
    }

    private static SoundClip ZeroLife(string name)
    {
        var s = new Synth(0.9);
        double[] notes = [392, 329.63, 261.63];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.2, 0.9 - (i * 0.2), notes[i], 0.8, 0.01, 0.22, Pluck, vibrato: 0.006);
        }

        s.LowPass(4000);
        return new(name, s.Finish(0.003, 0.1));
    }

    // Air moving past: band-passed noise that swells and sweeps up and back down.
    private static SoundClip Swipe(string name)
    {
        var s = new Synth(0.32);
        s.FilteredNoise(0, 0.32, 1, p => 500 + (2200 * Math.Sin(Math.PI * Math.Min(1, p * 1.3))), p => Math.Pow(Math.Sin(Math.PI * p), 2), 0.9);
        s.LowPass(4500);
        return new(name, s.Finish(0.005, 0.04));
    }

    // A quick falling "bloop" for a pop-up.
    private static SoundClip Pop(string name)
    {
        var s = new Synth(0.12);
        s.Tone(0, 0.12, 1400, 1, 0.002, 0.04, [(1, 1, 1), (2, 0.15, 0.5)], 500);
        return new(name, s.Finish(0.002, 0.02));
    }
}
