using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Util;

/// <summary>Turns its node every frame by a speed in degrees per second (only the screen axis exists in 2D).</summary>
public sealed class InfinityRotation : Component
{
    public Vector3 speed { get; set; } = new(0, 0, 90);

    protected override void OnUpdate(FrameClock clock) => Node.Rotation += speed.Z * clock.DeltaTime;
}
