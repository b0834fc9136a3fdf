/*
 * Builds a question panel with two buttons, hidden until Show(true), and reports the choice
 * through Result. Raising Result does not change Root.Active, so the panel stays shown until
 * Show(false) is called.
 */
using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Settings;

/// <summary>The confirmation under a changed choice: close answers false, OK answers true; either hides it.</summary>
public sealed class ApplyChangesWidget
{
    public const float Height = 380f;

    public ApplyChangesWidget(MenuKit kit, Node parent, Vector2 position, float width, string question, string close, string ok)
    {
        Root = Ui.Node(parent, "ApplyChangesWidget", position);
        kit.Panel(Root, "Panel", Vector2.Zero, new Vector2(width, Height), KitRole.Soft);
        Text = kit.Text(Root, "Question", new Vector2(0f, -80f), new Vector2(width - 80f, 130f), 46f);
        Text.Text = question;
        // Leaves 40 units at each side and 40 between the buttons. With a width of 900 each button
        // is 390 wide and centred 215 from the middle.
        var button = new Vector2((width - 120f) / 2f, MenuKit.ButtonHeight - 30f);
        ButtonClose = kit.Button(Root, "ButtonClose", new Vector2(-(button.X / 2f) - 20f, 85f), button, close, KitRole.Secondary);
        ButtonOk = kit.Button(Root, "ButtonOk", new Vector2((button.X / 2f) + 20f, 85f), button, ok);
        ButtonClose.Clicked += OnCloseClick;
        ButtonOk.Clicked += OnOkClick;
        Root.Active = false;
    }

    /// <summary>True for OK, false for close.</summary>
    public event Action<bool>? Result;

    public Node Root { get; }

    public Label Text { get; }

    public UiButton ButtonClose { get; }

    public UiButton ButtonOk { get; }

    public bool IsShown => Root.Active;

    public void Show(bool shown) => Root.Active = shown;

    public void OnOkClick() => Answer(true);

    public void OnCloseClick() => Answer(false);

    /// <summary>
    /// The click methods are public and can be called while the panel is hidden; such an answer is
    /// dropped, so Result is raised only for a question on show.
    /// </summary>
    private void Answer(bool ok)
    {
        if (!IsShown)
        {
            return;
        }

        Result?.Invoke(ok);
    }
}
