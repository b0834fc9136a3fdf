namespace Pictogrid.View.Common;

/// <summary>Plays nothing: for tests and for runs without a sound service.</summary>
public sealed class SilentSounds : IUiSounds
{
    public static readonly SilentSounds Instance = new();

    public void PlayTap()
    {
    }

    public void PlayVictory()
    {
    }
}
