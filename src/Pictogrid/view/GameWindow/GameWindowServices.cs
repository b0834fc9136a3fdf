using Pictogrid.App.Timelines;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;

namespace Pictogrid.View.GameWindow;

/// <summary>What the in-game window is built with, made once by the composition root.</summary>
public sealed class GameWindowServices
{
    public required EngineHost Engine { get; init; }

    public required ITimeline Timeline { get; init; }

    public required ILog Log { get; init; }

    public ITextSource Texts { get; init; } = FallbackTexts.Instance;

    public IUiSounds Sounds { get; init; } = SilentSounds.Instance;

    public ColorMode ColorMode { get; init; } = new ColorMode();

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The board view of the current game, or null while there is none.</summary>
    public Func<IBoardView?> Board { get; init; } = () => null;

    /// <summary>Uids of the hint and the life items, as the game manager names them in its messages.</summary>
    public string HintUid { get; init; } = "HintConsumable";

    public string HeartUid { get; init; } = "HearthConsumable";

    /// <summary>Pictures solved so far, of every size.</summary>
    public Func<int> CompletedPictures { get; init; } = () => 0;

    /// <summary>Solved 5 × 5 training pictures.</summary>
    public Func<int> CompletedTraining { get; init; } = () => 0;

    /// <summary>Training pictures in the game settings.</summary>
    public int TrainingPictures { get; init; }

    /// <summary>The network is there and a rewarded video is ready to play.</summary>
    public Func<bool> RewardedVideoReady { get; init; } = () => false;

    /// <summary>Something that is not a window lies over the game (a rewarded video playing): the keys are not the game's.</summary>
    public Func<bool> IsCovered { get; init; } = () => false;

    /// <summary>Writes the profile now.</summary>
    public Action SaveUser { get; init; } = () => { };

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The store page of this game (http or https), opened after a high rating; empty: the player is only thanked.</summary>
    public string StoreUrl { get; init; } = string.Empty;

    /// <summary>Whether the play time is shown in the top bar (a stored setting; on unless switched off).</summary>
    public Func<bool> ShowPlayTime { get; init; } = () => true;

    /// <summary>Shows the settings window over the game; null while there is none.</summary>
    public Action? OpenSettings { get; init; }
}
