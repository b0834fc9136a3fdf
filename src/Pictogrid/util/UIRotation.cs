using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Util;

/// <summary>Turns a user-interface element about the screen axis by <see cref="speed"/> degrees per second.</summary>
public sealed class UIRotation : Component
{
    public float speed { get; set; } = 90f;

    protected override void OnUpdate(FrameClock clock) => Node.Rotation += speed * clock.DeltaTime;
}
