namespace Pictogrid.Core;

/// <summary>How a game was started.</summary>
public enum StartTypes
{
    New = 0,
    FromGallery = 1,
    RepeatRandom = 2,
    RestartOnFail = 3,
    Continue = 4,
}
