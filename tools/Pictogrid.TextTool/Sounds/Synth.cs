namespace Pictogrid.TextTool.Sounds;

/// <summary>
/// A mono sample buffer and the few voices the clips are made of. Everything is computed from fixed numbers (the
/// noise from a fixed seed), so a build always makes the same clips.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Peak level of a finished clip: about −3 dB, well clear of clipping.</summary>
    public const double Peak = 0.7;

    private uint _noise = 0x9E3779B9u;

    public Synth(double seconds) => Samples = new double[(int)Math.Ceiling(seconds * SampleRate)];

    public double[] Samples { get; }

    public double Length => (double)Samples.Length / SampleRate;

    /// <summary>
    /// A struck tone: a short linear attack, then an exponential decay with time constant <paramref name="decay"/>.
    /// Each partial is (frequency ratio, level, decay scale); the frequency glides from <paramref name="frequency"/>
    /// to <paramref name="endFrequency"/> over the note.
    /// </summary>
    public void Tone(double start, double duration, double frequency, double level, double attack, double decay,
        (double Ratio, double Level, double DecayScale)[]? partials = null, double? endFrequency = null, double vibrato = 0)
    {
        partials ??= [(1, 1, 1)];
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(duration * SampleRate), Samples.Length - first);
        var phases = new double[partials.Length];
        var glideTo = endFrequency ?? frequency;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var progress = (double)i / count;
            // An exponential glide sounds even over its whole range.
            var f = frequency * Math.Pow(glideTo / frequency, progress) * (1 + (vibrato * Math.Sin(2 * Math.PI * 5.5 * t)));
            var rise = attack <= 0 ? 1 : Math.Min(1, t / attack);
            var sample = 0.0;
            for (var p = 0; p < partials.Length; p++)
            {
                phases[p] += 2 * Math.PI * f * partials[p].Ratio / SampleRate;
                sample += partials[p].Level * Math.Exp(-t / (decay * partials[p].DecayScale)) * Math.Sin(phases[p]);
            }

            Samples[first + i] += level * rise * sample;
        }
    }

    /// <summary>Noise through a band-pass filter whose centre moves along <paramref name="centre"/> (progress 0 … 1 → Hz), shaped by <paramref name="envelope"/>.</summary>
    public void FilteredNoise(double start, double duration, double level, Func<double, double> centre, Func<double, double> envelope, double q = 1.2)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(duration * SampleRate), Samples.Length - first);
        double low = 0, band = 0;
        for (var i = 0; i < count; i++)
        {
            var progress = (double)i / count;
            // State-variable filter (Chamberlin); stable for these centre frequencies at 44.1 kHz.
            var f = 2 * Math.Sin(Math.PI * centre(progress) / SampleRate);
            var high = NextNoise() - low - (band / q);
            band += f * high;
            low += f * band;
            Samples[first + i] += level * envelope(progress) * band;
        }
    }

    /// <summary>A gentle one-pole low-pass over the whole clip, to take the edge off bright voices.</summary>
    public void LowPass(double cutoff)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
        var y = 0.0;
        for (var i = 0; i < Samples.Length; i++)
        {
            y += a * (Samples[i] - y);
            Samples[i] = y;
        }
    }

    /// <summary>Scales the clip to <see cref="Peak"/> and fades its ends so it starts and stops without a click.</summary>
    public double[] Finish(double fadeIn = 0.002, double fadeOut = 0.015)
    {
        var max = Samples.Max(Math.Abs);
        var gain = max > 0 ? Peak / max : 0;
        var fadeInCount = Math.Max(1, (int)(fadeIn * SampleRate));
        var fadeOutCount = Math.Max(1, (int)(fadeOut * SampleRate));
        for (var i = 0; i < Samples.Length; i++)
        {
            var fade = Math.Min(1, Math.Min((double)i / fadeInCount, (double)(Samples.Length - 1 - i) / fadeOutCount));
            Samples[i] *= gain * Math.Max(0, fade);
        }

        return Samples;
    }

    private double NextNoise()
    {
        // xorshift32: the same sequence on every machine.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (double)uint.MaxValue * 2) - 1;
    }
}
