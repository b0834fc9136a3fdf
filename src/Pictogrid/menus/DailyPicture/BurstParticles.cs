/*
 * Animates a fixed set of squares by hand, with _age as the only clock. Play creates the sprites
 * on first use, gives each a random start, speed and colour and sets _age to zero; OnUpdate then
 * moves and fades them until _age reaches Life, when Stop hides them.
 */
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// A burst of small squares in a picture's colours that fly out from its edges, fall and fade. The squares are
/// made once and reused, so a burst costs no allocations.
/// </summary>
public sealed class BurstParticles : Component
{
    private const int Count = 90;
    private const float Life = 1.8f;
    private const float Gravity = 700f;

    private readonly Particle[] _particles = new Particle[Count];
    private Random _random = new(1);
    /// <summary>
    /// Starts at Life, which means idle, so nothing moves before the first Play.
    /// </summary>
    private float _age = Life;

    public bool IsPlaying => _age < Life;

    public void Seed(Random random) => _random = random;

    /// <summary>Starts a burst around a square of <paramref name="side"/> centred on the node, coloured from <paramref name="colors"/>.</summary>
    public void Play(float side, IReadOnlyList<Color> colors)
    {
        EnsureMade();
        _age = 0f;
        for (var i = 0; i < Count; i++)
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Starts between 70% and 100% of half the side from the centre: for a side of 200, 70
            // to 100 units out.
            var start = direction * side * 0.5f * (0.7f + (0.3f * (float)_random.NextDouble()));
            var speed = 260f + (520f * (float)_random.NextDouble());
            ref var p = ref _particles[i];
            // Y grows downwards, as Gravity is added to it, so the extra -260 throws each square
            // upwards first.
            p.Velocity = (direction * speed) + new Vector2(0f, -260f);
            p.Sprite.Node.Position = start;
            p.Sprite.Node.Active = true;
            p.Sprite.Node.Rotation = angle * 57f;
            var color = colors.Count > 0 ? colors[_random.Next(colors.Count)] : Color.White;
            // The unfaded colour is kept because OnUpdate scales its alpha anew each frame;
            // scaling the sprite's own colour would compound the fade.
            p.Color = color;
            p.Sprite.Color = color;
            var size = 18f + (22f * (float)_random.NextDouble());
            p.Sprite.Size = new Vector2(size);
        }

        Node.Active = true;
    }

    public void Stop()
    {
        _age = Life;
        foreach (var p in _particles)
        {
            // Sprites are null until the first Play, so Stop can be called before it.
            if (p.Sprite is not null)
            {
                p.Sprite.Node.Active = false;
            }
        }
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (_age >= Life)
        {
            return;
        }

        var dt = clock.DeltaTime;
        _age += dt;
        // Fades linearly: at an age of 0.9 of 1.8 seconds alpha is 0.5.
        var alpha = Math.Clamp(1f - (_age / Life), 0f, 1f);
        for (var i = 0; i < Count; i++)
        {
            // Particle is a struct, so it is taken by reference; changes to a copy would be lost.
            ref var p = ref _particles[i];
            p.Velocity += new Vector2(0f, Gravity * dt);
            var node = p.Sprite.Node;
            node.Position += p.Velocity * dt;
            node.Rotation += 180f * dt;
            p.Sprite.Color = p.Color with { A = p.Color.A * alpha };
        }

        if (_age >= Life)
        {
            Stop();
        }
    }

    private void EnsureMade()
    {
        // The squares are made all together, so the first one stands for the whole set.
        if (_particles[0].Sprite is not null)
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            var node = Node.AddChild("Particle" + i);
            _particles[i].Sprite = node.AddComponent(new Sprite { Size = new Vector2(16f) });
        }
    }

    private struct Particle
    {
        public Sprite Sprite;
        public Vector2 Velocity;
        public Color Color;
    }
}
