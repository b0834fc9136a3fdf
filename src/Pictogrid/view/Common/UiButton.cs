using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Common;

/// <summary>
/// A pressable rounded button with an optional pictogram and caption. It reacts to a click (press and release
/// over it) or to Enter and Space while the keyboard's focus is on it; while not interactable it is dimmed and
/// transparent to input.
/// </summary>
public sealed class UiButton : Component
{
    private const float PressedScale = 0.95f;
    private const float DisabledAlpha = 0.4f;

    private bool _interactable = true;

    private UiButton(Sprite body, Sprite shadow, HitArea hit, CanvasGroup group, Mesh? icon, Label? caption)
    {
        Body = body;
        Shadow = shadow;
        Hit = hit;
        Group = group;
        IconMesh = icon;
        Caption = caption;
    }

    public Sprite Body { get; }

    public Sprite Shadow { get; }

    public HitArea Hit { get; }

    public CanvasGroup Group { get; }

    public Mesh? IconMesh { get; }

    public Label? Caption { get; }

    public event Action? Clicked;

    /// <summary>When false the button is dimmed and takes no input.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Hit.InputEnabled = value;
            Group.Alpha = value ? 1f : DisabledAlpha;
            if (!value)
            {
                Body.Node.Scale = Vector2.One;
            }
        }
    }

    /// <summary>
    /// A button centred at <paramref name="position"/>. With both an icon and a caption the icon sits on the
    /// left (wide buttons) or above the caption (square ones).
    /// </summary>
    public static UiButton Create(Node parent, string name, Vector2 position, Vector2 size, IconKind? icon = null, string? caption = null,
        float fontSize = 52f)
    {
        var node = Ui.Node(parent, name, position);
        var radius = MathF.Min(size.X, size.Y) * 0.28f;
        var shadow = Ui.Box(node, "Shadow", new Vector2(0f, 8f), size, Color.Transparent, radius);
        var body = Ui.Box(node, "Body", Vector2.Zero, size, Color.White, radius);
        Mesh? iconMesh = null;
        Label? label = null;
        var wide = size.X > size.Y * 1.6f;
        if (icon is { } kind)
        {
            var side = MathF.Min(size.X, size.Y) * (caption is null ? 0.55f : wide ? 0.5f : 0.42f);
            var at = caption is null ? Vector2.Zero : wide ? new Vector2((-size.X / 2f) + (size.Y * 0.55f), 0f) : new Vector2(0f, -size.Y * 0.12f);
            iconMesh = Icon.Create(body.Node, kind, side, at);
        }
        if (caption is not null)
        {
            // Captions keep clear of the button's edges and of the icon, whatever their length.
            var box = icon is null ? new Vector2(size.X - (size.Y * 0.5f), size.Y * 0.8f)
                : wide ? new Vector2(size.X - (size.Y * 1.4f), size.Y * 0.8f) : new Vector2(size.X * 0.8f, size.Y * 0.3f);
            var at = icon is null ? Vector2.Zero : wide ? new Vector2(size.Y * 0.35f, 0f) : new Vector2(0f, size.Y * 0.3f);
            label = Ui.Text(body.Node, "Caption", at, box, fontSize, Color.White);
            // One line, shrunk to fit: a caption never wraps into a squeezed second line inside its button.
            label.WordWrap = false;
            label.Text = caption;
        }
        var hit = node.AddComponent(new HitArea { Size = size });
        var group = node.AddComponent(new CanvasGroup());
        var button = node.AddComponent(new UiButton(body, shadow, hit, group, iconMesh, label));
        hit.Pressed += _ => body.Node.Scale = new Vector2(PressedScale);
        hit.Released += _ => body.Node.Scale = Vector2.One;
        hit.Clicked += _ => button.Click();
        node.AddComponent(new Focusable(button.Click));
        return button;
    }

    public void SetColors(Color background, Color foreground, Color shadow)
    {
        Body.Color = background;
        Shadow.Color = shadow;
        if (IconMesh is not null)
        {
            IconMesh.Color = foreground;
        }

        if (Caption is not null)
        {
            Caption.Color = foreground;
        }
    }

    public void SetCaption(string text)
    {
        if (Caption is not null)
        {
            Caption.Text = text;
        }
    }

    /// <summary>What a click does; also the way in for keyboard shortcuts. Ignored while not interactable or hidden.</summary>
    public void Click()
    {
        if (Hit.IsInteractive)
        {
            Clicked?.Invoke();
        }
    }
}
