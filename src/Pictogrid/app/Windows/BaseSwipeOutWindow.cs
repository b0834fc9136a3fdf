using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.App.Windows;

/// <summary>A sheet whose content panel slides in from a position and out to one, at the manager's swipe speed.</summary>
public abstract class BaseSwipeOutWindow : BaseWindow
{
    private Vector2 _target;

    /// <summary>The panel that slides; its resting place is the origin of the window.</summary>
    public Node? contentWindow { get; set; }

    public bool isClosing { get; private set; }

    public bool isOpening { get; private set; }

    public override bool IsArriving => isOpening && IsVisible;

    /// <summary>Swipe gestures are ignored while the sheet moves.</summary>
    public bool IsOpeningOrClosing() => isOpening || isClosing;

    public void ShowWithDelay(Vector2 fromPosition)
    {
        Manager?.PlaySwipeSound();
        isOpening = true;
        isClosing = false;
        if (contentWindow != null)
        {
            contentWindow.Position = fromPosition;
        }
    }

    /// <summary>With a position, slides out to it and then hides; otherwise hides at once.</summary>
    public override void Close(object? closeParam = null)
    {
        if (!IsVisible || isClosing)
        {
            return;
        }

        if (closeParam is Vector2 target && contentWindow != null)
        {
            isOpening = false;
            isClosing = true;
            _target = target;
            return;
        }

        CloseNow();
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (contentWindow == null || (!isOpening && !isClosing))
        {
            return;
        }

        var step = (Manager?.SwipeWindowSpeed ?? WindowManager.DefaultSwipeWindowSpeed) * clock.DeltaTime;
        var goal = isOpening ? Vector2.Zero : _target;
        var pos = contentWindow.Position;
        var delta = goal - pos;
        if (delta.Length() > step)
        {
            contentWindow.Position = pos + (Vector2.Normalize(delta) * step);
            return;
        }

        if (isOpening)
        {
            contentWindow.Position = Vector2.Zero;
            isOpening = false;
            return;
        }

        contentWindow.Position = Vector2.Zero;
        isClosing = false;
        CloseNow();
    }
}
