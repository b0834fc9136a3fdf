using System.Numerics;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Menus.Settings;

/// <summary>One page of the settings window: a column <see cref="Width"/> wide under the window's top bar, shown one at a time.</summary>
public abstract class SettingsPage
{
    public const float Width = 960f;

    protected SettingsPage(Node parent, string name)
    {
        Root = parent.AddChild(name);
        Root.Active = false;
    }

    public Node Root { get; }

    /// <summary>The text key of the page's title in the top bar.</summary>
    public abstract string TitleKey { get; }

    /// <summary>How tall the page's content is, so the window can scale it into a short canvas.</summary>
    public abstract float Height { get; }

    public bool IsShown => Root.Active;

    /// <summary>The page comes into view: it reads what it shows from the profile.</summary>
    public void Enable()
    {
        Root.Active = true;
        OnEnable();
    }

    /// <summary>The page leaves the view (another page, or the window closes).</summary>
    public void Disable()
    {
        if (!Root.Active)
        {
            return;
        }

        Root.Active = false;
        OnDisable();
    }

    /// <summary>After a language change, the texts a page composes itself.</summary>
    public virtual void Refresh()
    {
    }

    protected abstract void OnEnable();

    protected virtual void OnDisable()
    {
    }

    /// <summary>A point on the page's middle line, measured down from its top.</summary>
    protected static Vector2 At(float y, float x = 0f) => new(x, y);
}
