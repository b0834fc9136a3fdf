namespace Pictogrid.Engine.Tweens;

public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,

    /// <summary>A sharp exponential deceleration: most of the way is covered in the first third.</summary>
    OutFlash,
}
