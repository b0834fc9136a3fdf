namespace Pictogrid.Engine.Scene;

/// <summary>
/// Multiplies the opacity of everything drawn by its node and the node's subtree, and can make the
/// subtree's hit areas transparent to input (a window fading out, say).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, hit areas on this node and below take no input.</summary>
    public bool Interactable { get; set; } = true;

    internal static bool BlocksInput(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, Interactable: false })
            {
                return true;
            }
        }
        return false;
    }
}
