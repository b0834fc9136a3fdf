namespace Pictogrid.Util;

/// <summary>The named random sources; reseed them all at once for repeatable runs.</summary>
public static class URandom
{
    public static MyRandom Core { get; } = new();

    public static MyRandom Gameplay { get; } = new();

    public static MyRandom Weapon { get; } = new();

    public static MyRandom Visual { get; } = new();

    public static MyRandom Audio { get; } = new();

    /// <summary>The shared generator that code without a named source uses.</summary>
    public static Random Platform { get; private set; } = new(MyRandom.ClockSeed());

    public static void Init() => Init(MyRandom.ClockSeed());

    public static void Init(int seed)
    {
        Platform = new Random(seed);
        Core.Init(seed);
        Gameplay.Init(seed);
        Weapon.Init(seed);
        Visual.Init(seed);
        Audio.Init(seed);
    }
}
