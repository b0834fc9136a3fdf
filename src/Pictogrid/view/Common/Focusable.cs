using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Common;

/// <summary>
/// Marks a control the keyboard can reach (see <see cref="KeyFocus"/>): it sits on the node of the control's hit
/// area, and Enter or Space on it does what <see cref="Activate"/> says, which is what a click does.
/// </summary>
public sealed class Focusable : Component
{
    /// <summary>The name of the ring's node, a child of the control's node while the control has the focus.</summary>
    public const string RingName = "KeyboardFocus";

    private const float Margin = 14f;
    private const float Thickness = 9f;

    private HitArea? _hit;
    private Node? _ring;
    private (RectF Rect, float Scale) _ringFor;

    public Focusable(Action activate) => Activate = activate;

    /// <summary>What Enter and Space do on the control.</summary>
    public Action Activate { get; set; }

    /// <summary>Left out of the keys' round without being hidden (a control that only the pointer uses).</summary>
    public bool Skip { get; set; }

    /// <summary>Whether the ring is shown around the control now.</summary>
    public bool IsRinged => _ring is { IsDestroyed: false, Active: true } && Node.ActiveInHierarchy;

    /// <summary>The control whose ring is shown under one of the roots, or null.</summary>
    public static Focusable? Ringed(params Node[] roots) =>
        roots.SelectMany(r => r.GetComponentsInChildren<Focusable>()).FirstOrDefault(f => f.IsRinged);

    private HitArea? Hit => _hit ??= Node.GetComponent<HitArea>();

    /// <summary>The control's box on the screen, in viewport pixels.</summary>
    public RectF ScreenBounds => Hit?.GetScreenBounds() ?? new RectF(Node.ToScreen(Vector2.Zero).X, Node.ToScreen(Vector2.Zero).Y, 0f, 0f);

    /// <summary>
    /// Reachable now: shown, taking input, and the topmost control at its centre, so nothing lies over it (a
    /// dialog's backdrop, a sheet) and it is not scrolled or slid off the screen.
    /// </summary>
    public bool IsAvailable(InputSystem input)
    {
        if (Skip || !Enabled || Hit is not { IsInteractive: true } hit)
        {
            return false;
        }

        var top = input.HitTest(hit.GetScreenBounds().Center);
        for (var n = top?.Node; n is not null; n = n.Parent)
        {
            if (n == Node)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Shows or takes away the ring around the control.</summary>
    public void ShowRing(bool on, Color color)
    {
        if (!on)
        {
            if (_ring is not null)
            {
                _ring.Active = false;
            }

            return;
        }
        var rect = Hit?.LocalRect ?? new RectF(-50f, -50f, 100f, 100f);
        if (_ring is null || _ring.IsDestroyed)
        {
            _ring = Node.AddChild(new Node(RingName));
            _ring.AddComponent(new Mesh());
            _ring.AddComponent(new HitArea { InputEnabled = false });
            _ringFor = default;
        }
        // The ring keeps the same thickness on the screen whatever the control's scale: a button of the UI, a clue
        // in the world, a cell of a board whose units are cells.
        var perUnit = Vector2.TransformNormal(Vector2.UnitX, Node.ScreenMatrix).Length();
        var uiPerUnit = Node.Tree is { } tree ? Vector2.TransformNormal(Vector2.UnitX, tree.RootToScreen(RootSpace.Ui)).Length() : 1f;
        var k = perUnit > 0f ? uiPerUnit / perUnit : 1f;
        var key = (rect, k);
        if (_ringFor != key)
        {
            // Drawn just outside the control, so it shows on any button colour.
            _ringFor = key;
            var size = rect.Size + new Vector2(2f * Margin * k);
            var frame = new MeshBuilder().RoundedFrame(Vector2.Zero, size, Thickness * k, MathF.Min(size.X, size.Y) * 0.3f);
            var mesh = _ring.GetComponent<Mesh>()!;
            mesh.Vertices = Array.ConvertAll(frame.Vertices, v => v + (size / 2f));
            mesh.Triangles = frame.Triangles;
            var marker = _ring.GetComponent<HitArea>()!;
            marker.Size = size;
            marker.Pivot = Vector2.Zero;
            _ring.Position = rect.Center - (size / 2f);
        }
        _ring.GetComponent<Mesh>()!.Color = color;
        _ring.Active = true;
        _ring.MoveToFront();
    }
}
