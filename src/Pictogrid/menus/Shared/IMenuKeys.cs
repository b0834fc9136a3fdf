using Pictogrid.Engine.Input;

namespace Pictogrid.Menus;

/// <summary>
/// A window that answers the desktop keys while it is the topmost such window: Escape closes a dialog or sheet
/// (or goes back), Enter answers a message's default button, and a screen may have shortcuts of its own.
/// </summary>
public interface IMenuKeys
{
    /// <summary>True when the window took the key; a modal window takes every key so none reaches what is under it.</summary>
    bool HandleKey(Key key);

    /// <summary>Nodes outside the window's own whose controls join its keys' round (an overlay it shows over everything).</summary>
    IEnumerable<Pictogrid.Engine.Scene.Node> KeyRoots => [];
}
