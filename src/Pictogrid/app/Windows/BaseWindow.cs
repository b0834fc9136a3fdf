using Pictogrid.Engine.Scene;

namespace Pictogrid.App.Windows;

/// <summary>
/// A screen of the app: a component on the window's root node, hidden (inactive) until shown. Content is
/// built from code the first time the window is shown, so a window that is never opened costs nothing.
/// </summary>
public abstract class BaseWindow : Component
{
    private bool _built;

    /// <summary>A permanent window stays open when others are shown and never joins the open list by a closing show.</summary>
    public bool isPermanent { get; set; }

    /// <summary>Windows with a higher order are kept in front of those with a lower one, whatever is shown later; 0 for most.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The manager this window is registered with.</summary>
    public WindowManager? Manager { get; internal set; }

    public bool IsVisible => IsAttached && Node.Active;

    /// <summary>True while the window is still coming onto the screen (sliding in); presses wait until it has arrived.</summary>
    public virtual bool IsArriving => false;

    /// <summary>Brings the window in front; a hidden one becomes visible (<see cref="OnWindowShow"/>), a visible one is activated again.</summary>
    public void Show(IBaseWindowModel? model = null)
    {
        EnsureBuilt();
        Node.MoveToFront();
        if (!Node.Active)
        {
            Node.Active = true;
            OnWindowShow(model);
        }
        else
        {
            OnWindowActivate(model);
        }
    }

    /// <summary>Hides a visible window; the parameter means nothing to plain windows.</summary>
    public virtual void Close(object? closeParam = null) => CloseNow();

    public virtual void OnWindowClose()
    {
    }

    public virtual void OnWindowShow(IBaseWindowModel? model)
    {
    }

    public virtual void OnWindowActivate(IBaseWindowModel? model)
    {
    }

    /// <summary>Builds the window's nodes; runs once, before the first show.</summary>
    protected virtual void Build()
    {
    }

    protected void EnsureBuilt()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        Build();
    }

    /// <summary>Takes the window off the screen and out of the manager's open windows (a dialog closing itself).</summary>
    protected void CloseSelf()
    {
        if (Manager?.CurrentWindow == this)
        {
            Manager.CloseCurrentWindow();
        }
        else
        {
            Manager?.Forget(this);
            CloseNow();
        }
    }

    protected void CloseNow()
    {
        if (!IsVisible)
        {
            return;
        }

        Node.Active = false;
        OnWindowClose();
    }
}
