namespace Pictogrid.EndToEnd.Tests.Harness;

/// <summary>A rectangle in window pixels, as the game's UI dump reports it.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float CenterX => X + Width / 2;

    public float CenterY => Y + Height / 2;

    public UiRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };
}
