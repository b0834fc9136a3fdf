namespace Pictogrid.Engine.Scene;

/// <summary>Multiplies the opacity of everything drawn by its node and the node's subtree.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
