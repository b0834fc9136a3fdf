/*
 * Runs a burst of pooled sprites through a small state machine advanced by OnUpdate. Play starts a
 * countdown, Emit throws all pieces when it runs out, and later updates move and fade them until
 * none is active. Create must be used to build it, because it fills the piece pool that Emit and
 * Stop walk through. The sprites are reused from burst to burst, and Stop hides them and the node
 * at any stage.
 */
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.View.Common;

namespace Pictogrid.View.WinAnimation;

/// <summary>Celebration confetti: small pieces thrown up from the bottom corners that tumble down and fade.</summary>
public sealed class ConfettiParticles : Component
{
    private const int Count = 90;
    private const float Gravity = 1900f;
    private const float Life = 3.2f;

    private readonly Random _random;
    private readonly Piece[] _pieces = new Piece[Count];
    private Color[] _palette = [];
    private Vector2 _canvas = new(1125f, 2436f);
    /// <summary>
    /// Seconds left until the throw; negative means no countdown is running, so Play needs a delay
    /// of zero or more.
    /// </summary>
    private float _startIn = -1f;
    private float _age;

    public ConfettiParticles(int seed = 7) => _random = new Random(seed);

    public bool IsEmitting { get; private set; }

    public static ConfettiParticles Create(Node parent)
    {
        var node = Ui.Node(parent, "WinnerParticles");
        var particles = node.AddComponent(new ConfettiParticles());
        for (var i = 0; i < Count; i++)
        {
            var sprite = Ui.Box(node, "Piece", Vector2.Zero, new Vector2(26f, 16f), Color.White, 4f);
            sprite.Node.Active = false;
            particles._pieces[i] = new Piece { Sprite = sprite };
        }
        node.Active = false;
        return particles;
    }

    public void Layout(Vector2 canvasSize) => _canvas = canvasSize;

    /// <summary>
    /// Pieces take their colour in Emit, so a theme change during a burst shows only from the next
    /// one.
    /// </summary>
    public void ApplyTheme(UiTheme theme) =>
        _palette = [theme.Accent, theme.Heart, theme.Star, Color.FromRgba(0x2FB67CFF), Color.FromRgba(0x9A6BFFFF)];

    /// <summary>Shows the particle object; the pieces fly after <paramref name="delay"/> seconds.</summary>
    public void Play(float delay)
    {
        Node.Active = true;
        _startIn = delay;
        // Playing again during a burst halts the old pieces where they are until Emit throws them
        // anew.
        IsEmitting = false;
    }

    public void Stop()
    {
        _startIn = -1f;
        IsEmitting = false;
        foreach (var p in _pieces)
        {
            p.Sprite.Node.Active = false;
        }

        Node.Active = false;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        var dt = clock.DeltaTime;
        if (_startIn >= 0f)
        {
            _startIn -= dt;
            if (_startIn < 0f)
            {
                Emit();
            }

            // The frame that emits also stops here, so the pieces are first moved in the next
            // update.
            return;
        }
        if (!IsEmitting)
        {
            return;
        }

        _age += dt;
        var alive = false;
        foreach (var p in _pieces)
        {
            var node = p.Sprite.Node;
            if (!node.Active)
            {
                continue;
            }

            // Y grows downwards, so gravity adds to it, while drag takes 60% of the sideways speed
            // per second: at 1000 and a step of 0.02 s, X loses 12.
            p.Velocity += new Vector2(-p.Velocity.X * 0.6f * dt, Gravity * dt);
            node.Position += p.Velocity * dt;
            node.Rotation += p.Spin * dt;
            // Squeezing the height between 0 and 1 makes a flat piece look as if it turns over.
            node.Scale = new Vector2(1f, MathF.Abs(MathF.Cos(_age * p.Flutter)));
            // Full colour until 2.4 s, then a linear fade over the last 0.8 s: 0.5 at an age of
            // 2.8 s and 0 at 3.2 s.
            var fade = Math.Clamp((Life - _age) / 0.8f, 0f, 1f);
            p.Sprite.Color = p.Color.WithAlpha(fade);
            if (fade <= 0f || node.Position.Y > _canvas.Y + 100f)
            {
                node.Active = false;
            }
            else
            {
                alive = true;
            }
        }
        // Ends the burst once no piece is left; the node itself stays active until Stop.
        IsEmitting = alive;
    }

    private void Emit()
    {
        _age = 0f;
        IsEmitting = true;
        for (var i = 0; i < Count; i++)
        {
            var p = _pieces[i];
            var left = i % 2 == 0;
            p.Sprite.Node.Position = new Vector2(left ? -20f : _canvas.X + 20f, _canvas.Y * 0.72f);
            // Degrees, with negative pointing up: the left side throws between -80 and -40, the
            // right between -140 and -100, both inwards.
            var angle = (left ? -60f : -120f) + (float)((_random.NextDouble() - 0.5) * 40.0);
            var speed = 1500f + (float)(_random.NextDouble() * 1300.0);
            var rad = angle * MathF.PI / 180f;
            p.Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
            p.Spin = (float)((_random.NextDouble() - 0.5) * 720.0);
            p.Flutter = 4f + (float)(_random.NextDouble() * 6.0);
            // White stands in when no theme was applied. Even indexes go left and odd ones right,
            // and with five colours each side gets all of them.
            p.Color = _palette.Length == 0 ? Color.White : _palette[i % _palette.Length];
            p.Sprite.Color = p.Color;
            p.Sprite.Node.Active = true;
        }
    }

    private sealed class Piece
    {
        public required Sprite Sprite { get; init; }

        public Vector2 Velocity { get; set; }

        public float Spin { get; set; }

        public float Flutter { get; set; }

        public Color Color { get; set; }
    }
}
