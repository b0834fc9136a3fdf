namespace Pictogrid.Util;

/// <summary>One seedable random source.</summary>
public sealed class MyRandom
{
    private Random _random;

    public MyRandom()
        : this(ClockSeed())
    {
    }

    public MyRandom(int seed) => _random = new Random(seed);

    /// <summary>The low 16 bits of the clock's tick count.</summary>
    public static int ClockSeed() => (int)(DateTime.Now.Ticks & 0xFFFF);

    public void Init(int seed) => _random = new Random(seed);

    /// <summary>A whole number from min up to but not including max (min when the range is empty).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number from min up to but not including max.</summary>
    public float Range(float min, float max) => min + ((float)_random.NextDouble() * (max - min));

    public double NextDouble() => _random.NextDouble();
}
