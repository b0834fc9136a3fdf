using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// One flying tile of the assembly: it waits out its start delay, then speeds up toward the end point without
/// passing it, and removes itself once there.
/// </summary>
public class DailyPicAnimationElement : Component
{
    private float _delay;
    private Vector2 _endPoint;
    private float _acceleration;
    private float _speed;

    public float Delay => _delay;

    public bool IsFlying => _delay <= 0f;

    public void Init(float startDelay, Vector2 endPoint, float acceleration)
    {
        _delay = startDelay;
        _endPoint = endPoint;
        _acceleration = acceleration;
        _speed = 0f;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        var dt = clock.DeltaTime;
        if (_delay > 0f)
        {
            _delay -= dt;
            return;
        }

        _speed += _acceleration * dt;
        var position = Node.GlobalPosition;
        var toEnd = _endPoint - position;
        var distance = toEnd.Length();
        var step = _speed * dt;
        Node.GlobalPosition = step >= distance ? _endPoint : position + (toEnd / distance * step);
        // Tiles shrink a little on the way, so they seem to drop into the tab.
        Node.Scale = Vector2.Max(new Vector2(0.35f), Node.Scale * (1f - (0.9f * dt)));
        if (Vector2.DistanceSquared(Node.GlobalPosition, _endPoint) < 0.1f)
        {
            Node.Destroy();
        }
    }
}
