using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Kit;

/// <summary>
/// The few controls every menu and dialog is made of (panel, button, pill, title, text), made through one kit
/// that remembers each control's role, so a colour-mode change (or a new design) recolours all of them in one
/// place. A window keeps one kit and calls <see cref="ApplyTheme"/> when the colour mode changes.
/// </summary>
public sealed class MenuKit
{
    public const float PanelRadius = 56f;
    public const float ButtonHeight = 170f;
    public const float PillHeight = 104f;
    public const float TitleSize = 76f;
    public const float TextSize = 50f;
    public const float ButtonTextSize = 58f;

    private readonly List<(Sprite Sprite, KitRole Role)> _sprites = [];
    private readonly List<(Label Label, KitRole Role)> _labels = [];
    private readonly List<(UiButton Button, KitRole Role)> _buttons = [];
    private readonly List<(Mesh Mesh, KitRole Role)> _meshes = [];

    /// <summary>The theme applied last; the light one before any.</summary>
    public UiTheme Theme { get; private set; } = UiTheme.Light;

    /// <summary>A rounded card with a soft shadow under it; answers the body.</summary>
    public Sprite Panel(Node parent, string name, Vector2 position, Vector2 size, KitRole role = KitRole.Panel)
    {
        var node = Ui.Node(parent, name, position);
        var shadow = Ui.Box(node, "Shadow", new Vector2(0f, 14f), size, Color.Transparent, PanelRadius);
        var body = Ui.Box(node, "Body", Vector2.Zero, size, Color.White, PanelRadius);
        Remember(shadow, KitRole.Shadow);
        Remember(body, role);
        return body;
    }

    /// <summary>A dimmed screen that takes every press; <see cref="Ui.Cover"/> stretches it over the canvas.</summary>
    public Sprite Backdrop(Node parent, string name = "Backdrop") => Remember(Ui.Backdrop(parent, name), KitRole.Backdrop);

    public UiButton Button(Node parent, string name, Vector2 position, Vector2 size, string caption, KitRole role = KitRole.Primary,
        IconKind? icon = null, float fontSize = ButtonTextSize) =>
        Remember(UiButton.Create(parent, name, position, size, icon, caption, fontSize), role);

    /// <summary>A square button with a pictogram only (top bar, close controls).</summary>
    public UiButton IconButton(Node parent, string name, Vector2 position, float side, IconKind icon, KitRole role = KitRole.Secondary) =>
        Remember(UiButton.Create(parent, name, position, new Vector2(side), icon), role);

    /// <summary>A small rounded label-button: a tab, a switch, a note that can be pressed.</summary>
    public UiButton Pill(Node parent, string name, Vector2 position, float width, string caption, KitRole role = KitRole.Pill) =>
        Remember(UiButton.Create(parent, name, position, new Vector2(width, PillHeight), caption: caption, fontSize: 44f), role);

    public Label Title(Node parent, string name, Vector2 position, float width, float fontSize = TitleSize) =>
        Remember(Ui.Text(parent, name, position, new Vector2(width, fontSize * 1.5f), fontSize, Color.Black), KitRole.Title);

    public Label Text(Node parent, string name, Vector2 position, Vector2 box, float fontSize = TextSize, KitRole role = KitRole.Text) =>
        Remember(Ui.Text(parent, name, position, box, fontSize, Color.Black), role);

    /// <summary>Changes a control's role (a tab that becomes the selected one, say) and recolours it.</summary>
    public void SetRole(UiButton button, KitRole role)
    {
        var i = _buttons.FindIndex(b => b.Button == button);
        if (i >= 0)
        {
            _buttons[i] = (button, role);
        }
        else
        {
            _buttons.Add((button, role));
        }

        Style(button, role, Theme);
    }

    public void SetRole(Sprite sprite, KitRole role)
    {
        var i = _sprites.FindIndex(b => b.Sprite == sprite);
        if (i >= 0)
        {
            _sprites[i] = (sprite, role);
        }
        else
        {
            _sprites.Add((sprite, role));
        }

        sprite.Color = FillOf(role, Theme);
    }

    public void SetRole(Label label, KitRole role)
    {
        var i = _labels.FindIndex(b => b.Label == label);
        if (i >= 0)
        {
            _labels[i] = (label, role);
        }
        else
        {
            _labels.Add((label, role));
        }

        label.Color = InkOf(role, Theme);
    }

    public void ApplyTheme(UiTheme theme)
    {
        Theme = theme;
        foreach (var (sprite, role) in _sprites)
        {
            sprite.Color = FillOf(role, theme);
        }

        foreach (var (label, role) in _labels)
        {
            label.Color = InkOf(role, theme);
        }

        foreach (var (button, role) in _buttons)
        {
            Style(button, role, theme);
        }

        foreach (var (mesh, role) in _meshes)
        {
            mesh.Color = MarkOf(role, theme);
        }
    }

    /// <summary>A pictogram drawn in the colour of its role.</summary>
    public Mesh Remember(Mesh mesh, KitRole role)
    {
        _meshes.Add((mesh, role));
        mesh.Color = MarkOf(role, Theme);
        return mesh;
    }

    public Sprite Remember(Sprite sprite, KitRole role)
    {
        _sprites.Add((sprite, role));
        sprite.Color = FillOf(role, Theme);
        return sprite;
    }

    public Label Remember(Label label, KitRole role)
    {
        _labels.Add((label, role));
        label.Color = InkOf(role, Theme);
        return label;
    }

    public UiButton Remember(UiButton button, KitRole role)
    {
        _buttons.Add((button, role));
        Style(button, role, Theme);
        return button;
    }

    /// <summary>The colours of a button of that role: body, ink (caption and icon) and shadow.</summary>
    public static (Color Body, Color Ink, Color Shadow) ButtonColors(KitRole role, UiTheme theme) => role switch
    {
        KitRole.Primary => (theme.Accent, theme.AccentInk, theme.Shadow),
        KitRole.Danger => (theme.Danger, theme.DangerInk, theme.Shadow),
        KitRole.Pill => (theme.SurfaceRaised, theme.Ink, Color.Transparent),
        KitRole.PillSelected => (theme.Accent, theme.AccentInk, Color.Transparent),
        KitRole.Quiet => (Color.Transparent, theme.InkMuted, Color.Transparent),
        KitRole.Surface => (theme.Surface, theme.Ink, theme.Shadow),
        _ => (theme.SurfaceRaised, theme.Ink, Color.Transparent),
    };

    private static void Style(UiButton button, KitRole role, UiTheme theme)
    {
        var (body, ink, shadow) = ButtonColors(role, theme);
        button.SetColors(body, ink, shadow);
    }

    private static Color FillOf(KitRole role, UiTheme theme) => role switch
    {
        KitRole.Backdrop => theme.Backdrop,
        KitRole.Shadow => theme.Shadow,
        KitRole.Raised => theme.SurfaceRaised,
        KitRole.Primary or KitRole.PillSelected => theme.Accent,
        KitRole.Soft => theme.AccentSoft,
        _ => theme.Surface,
    };

    private static Color MarkOf(KitRole role, UiTheme theme) => role switch
    {
        KitRole.Primary or KitRole.Accent => theme.Accent,
        KitRole.Highlight => theme.Star,
        _ => InkOf(role, theme),
    };

    private static Color InkOf(KitRole role, UiTheme theme) => role switch
    {
        KitRole.Muted => theme.InkMuted,
        KitRole.OnAccent => theme.AccentInk,
        KitRole.Accent => theme.AccentText,
        _ => theme.Ink,
    };
}
