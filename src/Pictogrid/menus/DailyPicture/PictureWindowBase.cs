using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Tweens;
using Pictogrid.Gameplay;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// What the daily window and the single big-picture window share: the screen's nodes, the picture source, the
/// one selected tile with Play's look, the schedule lookups the tiles ask for, and the start of a part.
/// </summary>
public abstract class PictureWindowBase : BaseWindow, IPartTileOwner
{
    private DailyElementButton? _selection;

    protected PictureWindowBase(DailyPictureServices services)
    {
        Services = services;
        SpriteProvider = new DailySpriteProvider(services.Assets, services.Engine.Textures, services.Log);
    }

    public DailyElementButton? Selection => _selection;

    public PictureScreenLayout Layout { get; private set; } = null!;

    /// <summary>Play shows its enabled look: a part is selected and it is not closed.</summary>
    public bool IsPlayEnabled => Layout.Play.Interactable;

    public TweenRunner Tweens => Services.Engine.Tweens;

    public bool IsPointerHeld => Services.Engine.Input.ActivePressCount > 0;

    protected DailyPictureServices Services { get; }

    protected DailySpriteProvider SpriteProvider { get; }

    public virtual void SetSelection(DailyElementButton? tile)
    {
        _selection?.HideSelector();
        _selection = tile;
        tile?.ShowSelector();
        Layout.Play.Interactable = tile is not null && tile.state != DailyElementStates.Closed;
    }

    public abstract bool CanAutoSelect(DailyElementButton tile);

    public int GetOpenCount(UserDailyImageRecord record) => Services.Holder.UserDailyImage.GetOpenCount(record.levelName);

    public bool IsSolved(string partName) => Services.Holder.UserCompleteImage.GetRecordByLevelName(partName, 75, false) is not null;

    public int GetOrderNumByIndex(string? order, int index) => Services.Holder.UserDailyImage.GetOrderNumByIndex(order, index);

    public virtual void PlayTap() => Services.Sounds.PlayTap();

    /// <summary>Plays the selected part; a window without a play button does nothing.</summary>
    public virtual void PlaySelection()
    {
    }

    public void OnButtonInfoClicked()
    {
        if (Services.InfoWindow is { } info)
        {
            Services.Windows.ShowWindow(info, closeOther: false);
        }
    }

    /// <summary>Publishes the start of part <paramref name="levelName"/> as a daily game of <paramref name="size"/> × <paramref name="size"/>: its saved game when it was left half-played, else a new one.</summary>
    protected void StartPart(int size, string levelName) =>
        Services.Broker.Publish(new StartGameMessage(NamedGameStart.Config(Services.Holder, Services.Catalog, levelName, size, LevelType.Daily, DateTime.MinValue)));

    /// <summary>Makes the screen's nodes and hooks up the buttons and the colour mode.</summary>
    protected void BuildLayout(bool hasBack, bool hasTutor, bool hasToggles)
    {
        Layout = new PictureScreenLayout(Node, Services.GetString("daily_picture_title"), Services.GetString("button_play"),
            hasBack, hasTutor, hasToggles);
        Layout.Info.Node.Active = Services.InfoWindow is not null;
        Layout.Info.Clicked += OnButtonInfoClicked;
        Layout.ApplyTheme(Services.Theme);
        Services.ColorMode.ColorModeChanged += OnColorModeChanged;
        Node.Destroyed += _ =>
        {
            Services.ColorMode.ColorModeChanged -= OnColorModeChanged;
            SpriteProvider.Dispose();
        };
    }

    /// <summary>The end point of the flying tiles: the strip's daily tab, or below the screen's bottom without a strip.</summary>
    protected Vector2 AssemblyTarget()
    {
        var canvas = Services.Engine.Canvas;
        return Services.DailyTabPosition() ?? new Vector2(canvas.Size.X / 2f, canvas.Size.Y + 200f);
    }

    /// <summary>Places the screen for the canvas and fits <paramref name="grids"/> to whole pixels; false when nothing changed.</summary>
    protected bool ApplyLayout(bool force, IEnumerable<PartGrid> grids)
    {
        var canvas = Services.Engine.Canvas;
        if (!Layout.Apply(canvas, Services.SelectorHeight, force))
        {
            return false;
        }

        Layout.GridArea.Position = PixelFit.Snap(Layout.GridArea.Position, canvas.Scale);
        foreach (var grid in grids)
        {
            PixelFit.FitGrid(grid, Layout.GridSide, canvas.Scale);
        }

        return true;
    }

    protected abstract void OnColorMode(Pictogrid.View.Common.UiTheme theme);

    private void OnColorModeChanged(int mode)
    {
        Layout.ApplyTheme(Services.Theme);
        OnColorMode(Services.Theme);
    }
}
