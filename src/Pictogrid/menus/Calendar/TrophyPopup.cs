/*
 * Builds a hidden dialog once and then reuses it. Show fills in the description and turns the
 * frame's root node on; the OK button and a click on the backdrop both end in Close, which turns
 * it off again. That node's Active flag is the only record of whether the pop-up is open. Layout
 * sizes the trophy from the canvas scale, and Show does not call it. Show sets no texture on the
 * trophy sprite either.
 */
using System.Globalization;
using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Calendar;

/// <summary>The pop-up of a finished month: its trophy large, a line naming the month, and a button that closes it.</summary>
public sealed class TrophyPopup
{
    public const float TrophySide = 560f;
    private const float Height = 1260f;
    private readonly DialogFrame _frame;
    private readonly Func<string, string> _getString;

    public TrophyPopup(MenuKit kit, Node parent, Func<string, string> getString, string okCaption)
    {
        _getString = getString;
        _frame = new DialogFrame(kit, parent, Height, "TrophyPopup");
        _frame.Title.Text = getString("trophy_title");
        // The radius is half the 640 side, which makes the plate a disc with 40 to spare around
        // the trophy.
        var plate = kit.Remember(Ui.Box(_frame.Card, "Plate", _frame.FromTop(480f), new Vector2(TrophySide + 80f), Pictogrid.Engine.Color.White, (TrophySide + 80f) / 2f), KitRole.Soft);
        trophyBigImage = plate.Node.AddChild("TrophyBigImage").AddComponent(new Sprite { Size = new Vector2(TrophySide) });
        trophyDescription = kit.Text(_frame.Card, "TrophyDescription", _frame.FromTop(900f), new Vector2(_frame.InnerWidth, 170f));
        trophyDescription.WordWrap = true;
        OkButton = kit.Button(_frame.Card, "OkButton", _frame.FromTop(Height - 140f), new Vector2(560f, MenuKit.ButtonHeight), okCaption);
        OkButton.Clicked += Close;
        ParticleRoot = Ui.Node(_frame.Card, "Particles", _frame.FromTop(480f));
        // The backdrop must carry a HitArea, or construction throws here.
        _frame.Backdrop.Node.GetComponent<HitArea>()!.Clicked += _ => Close();
        _frame.Root.Active = false;
    }

    public Sprite shadowWall => _frame.Backdrop;

    public Label trophyDescription { get; }

    public Sprite trophyBigImage { get; }

    public UiButton OkButton { get; }

    public Node Root => _frame.Root;

    /// <summary>Centred on the large trophy, over the card.</summary>
    public Node ParticleRoot { get; }

    public bool IsShown => _frame.Root.Active;

    /// <summary>Shows the pop-up for <paramref name="month"/> of <paramref name="year"/>.</summary>
    public void Show(int month, int year)
    {
        // The month goes into the key without padding: 3 gives "month_3".
        var monthName = _getString(string.Format(CultureInfo.InvariantCulture, "month_{0}", month));
        // The text is itself a format string: {0} is the month's name, {1} the year, and a
        // malformed brace in it throws.
        trophyDescription.Text = string.Format(CultureInfo.InvariantCulture, _getString("trophy_description"), monthName, year);
        _frame.Root.Active = true;
        // It is the parent that is raised among its siblings, not this pop-up within its parent.
        _frame.Root.Parent?.MoveToFront();
    }

    public void Close() => _frame.Root.Active = false;

    public void Layout(Vector2 canvasSize, float scale)
    {
        // Comes first because the card's scale is read below.
        _frame.Layout(canvasSize);
        // Whole screen pixels per texel, at the card's scale too.
        var px = MathF.Max(1f, MathF.Floor(TrophySide * scale * _frame.Card.Scale.X / TrophyArt.Side)) * TrophyArt.Side;
        // Converts back to design units: at scale 0.5 and card scale 1, 280 pixels fit 8 per
        // texel, so 256 pixels become a side of 512.
        trophyBigImage.Size = new Vector2(px / (scale * _frame.Card.Scale.X));
    }
}
