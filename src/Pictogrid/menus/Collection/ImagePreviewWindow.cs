using System.Globalization;
using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.Menus.MainMenu;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Common;
using Pictogrid.View.GameWindow;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Menus.Collection;

/// <summary>
/// A solved picture large, over the collection: its title, its stars, the next and previous solved picture of its
/// class in the completed-pictures store's order (which wraps around), Close, and Play: an ordinary picture is played
/// again by name, a big picture opens in the big-picture window. Left and Right step, Enter plays, Escape closes.
/// </summary>
public sealed class ImagePreviewWindow : BaseWindow, IMenuKeys
{
    public const float PictureBox = 780f;
    private const float CardHeight = 1500f;

    private readonly MenuServices _services;
    private readonly GameStarts _starts;
    private readonly MenuKit _kit = new();
    private readonly List<Mesh> _stars = [];
    private CollectionSpriteProvider _spriteProvider = null!;
    private DialogFrame _frame = null!;
    private (string Name, string Size)? _held;

    public ImagePreviewWindow(MenuServices services, IAssets assets, Type? bigPictureWindow)
    {
        _services = services;
        _starts = new GameStarts(services);
        Assets = assets;
        BigPictureWindow = bigPictureWindow;
    }

    public IAssets Assets { get; }

    /// <summary>The window a big picture's Play opens (the single big-picture window).</summary>
    public Type? BigPictureWindow { get; }

    public Sprite previewImage { get; private set; } = null!;

    public Label previewImageNameText { get; private set; } = null!;

    public Node stars { get; private set; } = null!;

    /// <summary>The picture's best play time, under its stars; hidden while none is recorded.</summary>
    public Label bestTimeText { get; private set; } = null!;

    public UiButton NextButton { get; private set; } = null!;

    public UiButton PrevButton { get; private set; } = null!;

    public UiButton CloseButton { get; private set; } = null!;

    public UiButton PlayButton { get; private set; } = null!;

    public string _levelName { get; private set; } = string.Empty;

    public int _levelSize { get; private set; }

    public bool _isEasyMode { get; private set; }

    public CollectionSpriteProvider SpriteProvider => _spriteProvider;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        _kit.ApplyTheme(UiTheme.For(_services.ColorMode.Mode));
        Layout();
        Init((model as ImagePreviewWindowModel)?.Item);
        Node.MoveToFront();
    }

    public override void OnWindowClose()
    {
        LetGo();
        _spriteProvider.ReleaseIdle();
    }

    /// <summary>Shows the picture of a collection cell.</summary>
    public void Init(CollectionItem? item)
    {
        if (item is null)
        {
            _services.Log.Error("ImagePreviewWindow.Init  collectionItem is null");
            return;
        }

        Show(item.LevelName, item.fieldSize, item.isEasyMode, item.Lives);
    }

    /// <summary>Shows a solved record; none does nothing.</summary>
    public void Init(UserCompleteImageRecord? record)
    {
        if (record is null)
        {
            return;
        }

        Show(record.levelName ?? string.Empty, record.size, record.isEasyMode, record.lifeCount);
    }

    /// <summary>The title key and image name of a sprite name: the name without its last "_" piece ("medium-cat_c" is "medium-cat").</summary>
    public (string Key, string ImageName) GetLocaleKeyAndImageName(string spriteName)
    {
        var pieces = spriteName.Split('_');
        var imageName = string.Join("_", pieces.Take(Math.Max(1, pieces.Length - 1)));
        var key = "pic_" + imageName;
        if (_services.Texts.GetString(key) == key)
        {
            key = "pic_" + spriteName;
        }

        return (key, imageName);
    }

    public void OnNextItemClicked()
    {
        _services.Sounds.PlayTap();
        Init(_services.Holder.UserCompleteImage.GetNextRecordByLevelName(_levelName, _levelSize, _isEasyMode));
    }

    public void OnPrevItemClicked()
    {
        _services.Sounds.PlayTap();
        Init(_services.Holder.UserCompleteImage.GetPrevRecordByLevelName(_levelName, _levelSize, _isEasyMode));
    }

    public void OnButtonClosePreview()
    {
        _services.Sounds.PlayTap();
        CloseSelf();
    }

    public void OnButtonPlay()
    {
        _services.Sounds.PlayTap();
        if (_levelName.Length == 0)
        {
            return;
        }

        if (_levelSize > 15)
        {
            if (BigPictureWindow is { } big && _services.IsAvailable(big))
            {
                _services.Windows.ShowWindow(big, closeOther: true);
            }

            return;
        }

        _starts.Replay(_levelName, _levelSize, _isEasyMode);
    }

    public bool HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Left:
                PrevButton.Click();
                break;
            case Key.Right:
                NextButton.Click();
                break;
            case Key.Enter or Key.Space:
                PlayButton.Click();
                break;
            case Key.Escape or Key.Backspace:
                CloseButton.Click();
                break;
            default:
                return false;
        }

        return true;
    }

    protected override void Build()
    {
        _spriteProvider = new CollectionSpriteProvider(Assets, _services.Engine.Textures, _services.Log);
        _frame = new DialogFrame(_kit, Node, CardHeight, "Preview");
        var card = _frame.Card;
        previewImageNameText = _frame.Title;
        _kit.Remember(Ui.Box(card, "previewBackground", _frame.FromTop(220f + (PictureBox / 2f)), new Vector2(PictureBox + 40f), Color.White, 30f),
            KitRole.Raised);
        previewImage = Ui.Node(card, "previewImage").AddComponent(new Sprite { Pivot = Vector2.Zero });
        stars = Ui.Node(card, "stars", _frame.FromTop(220f + PictureBox + 110f));
        for (var i = 0; i < CollectionItem.StarCount; i++)
        {
            _stars.Add(Icon.Create(stars, IconKind.Star, 70f, new Vector2((i - 1) * 90f, 0f), "star" + i));
        }

        bestTimeText = _kit.Text(card, "previewBestTime", _frame.FromTop(220f + PictureBox + 195f), new Vector2(700f, 70f));

        var buttons = _frame.FromTop(CardHeight - 170f);
        PrevButton = _kit.IconButton(card, "PreviewPrevButton", buttons + new Vector2(-320f, 0f), 150f, IconKind.Back);
        NextButton = _kit.IconButton(card, "PreviewNextButton", buttons + new Vector2(320f, 0f), 150f, IconKind.Back);
        NextButton.IconMesh!.Node.Scale = new Vector2(-NextButton.IconMesh.Node.Scale.X, NextButton.IconMesh.Node.Scale.Y);
        PlayButton = _kit.Button(card, "PreviewPlayButton", buttons, new Vector2(400f, MenuKit.ButtonHeight), _services.GetString("button_play")).Keyed("button_play");
        const float closeSide = 110f;
        var closeX = (DialogFrame.Width / 2f) - 80f;
        CloseButton = _kit.IconButton(card, "PreviewCloseButton", new Vector2(closeX, (-CardHeight / 2f) + 80f), closeSide, IconKind.Close);
        // The picture's name stays centred and keeps clear of the close control on both sides; a long one shrinks or wraps.
        previewImageNameText.Size = previewImageNameText.Size with { X = MathF.Min(previewImageNameText.Size.X, 2f * (closeX - (closeSide / 2f) - 20f)) };
        PrevButton.Clicked += OnPrevItemClicked;
        NextButton.Clicked += OnNextItemClicked;
        PlayButton.Clicked += OnButtonPlay;
        CloseButton.Clicked += OnButtonClosePreview;
        _services.ColorMode.ColorModeChanged += OnColorMode;
        Node.Destroyed += _ =>
        {
            _services.ColorMode.ColorModeChanged -= OnColorMode;
            _spriteProvider.Dispose();
        };
    }

    protected override void OnUpdate(Pictogrid.Engine.Timing.FrameClock clock)
    {
        if (_laidOutFor != _services.Engine.Canvas.Size)
        {
            Layout();
        }
    }

    private Vector2 _laidOutFor;

    private void Show(string levelName, int size, bool isEasy, int lives)
    {
        LetGo();
        _isEasyMode = isEasy;
        _levelName = levelName;
        _levelSize = size;
        var sizeKey = SizeKeys.Get(size, isEasy);
        var texture = _spriteProvider.Acquire(levelName, sizeKey);
        if (texture is null && size == 10)
        {
            // A picture missing under its own easiness may be listed under the other.
            sizeKey = SizeKeys.Get(size, !isEasy);
            texture = _spriteProvider.Acquire(levelName, sizeKey);
        }

        if (texture is not null)
        {
            _held = (levelName, sizeKey);
        }

        previewImage.Texture = texture;
        previewImage.Node.Active = texture is not null;
        if (texture is not null)
        {
            Fit(texture.Width);
        }

        var (key, _) = GetLocaleKeyAndImageName(levelName + "_c");
        previewImageNameText.Localize(_services.GetString, key);
        if (size == BigCollectionItem.BigPictureSize)
        {
            // The big-picture window shows the profile's current big picture.
            _services.Holder.User.currentDailyLevelName = levelName;
            _services.Holder.User.Save();
        }

        // A big picture has no lives to show.
        stars.Active = size != BigCollectionItem.BigPictureSize;
        var theme = _kit.Theme;
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].Color = i < lives ? theme.Star : theme.StarEmpty;
        }

        var best = size == BigCollectionItem.BigPictureSize ? 0 : _services.Holder.UserCompleteImage.GetRecordByLevelName(levelName, size, isEasy)?.bestTime ?? 0;
        bestTimeText.Node.Active = best > 0;
        if (best > 0)
        {
            bestTimeText.Text = string.Format(CultureInfo.InvariantCulture, _services.GetString(PlayTimeText.BestKey), PlayTimeText.Format(best));
        }

        var many = _services.Holder.UserCompleteImage.GetNextRecordByLevelName(levelName, size, isEasy) is { } next && next.levelName != levelName;
        NextButton.Interactable = PrevButton.Interactable = many;
    }

    private void LetGo()
    {
        if (_held is { } held)
        {
            _spriteProvider.Release(held.Name, held.Size);
        }

        _held = null;
        previewImage.Texture = null;
    }

    private void Layout()
    {
        var canvas = _services.Engine.Canvas;
        _laidOutFor = canvas.Size;
        _frame.Layout(canvas.Size);
        var scale = canvas.Scale;
        _frame.Card.Position = new Vector2(MathF.Round(_frame.Card.Position.X * scale) / scale, MathF.Round(_frame.Card.Position.Y * scale) / scale);
        if (previewImage.Texture is { } texture)
        {
            Fit(texture.Width);
        }
    }

    /// <summary>The picture at whole screen pixels per texel, its corner on a whole pixel of the card.</summary>
    private void Fit(int texels)
    {
        var scale = _services.Engine.Canvas.Scale * _frame.Card.Scale.X;
        var side = CollectionItem.CrispSide(PictureBox, scale, texels);
        previewImage.Size = new Vector2(side);
        var centre = _frame.FromTop(220f + (PictureBox / 2f));
        previewImage.Node.Position = new Vector2(MathF.Round((centre.X - (side / 2f)) * scale) / scale,
            MathF.Round((centre.Y - (side / 2f)) * scale) / scale);
    }

    private void OnColorMode(int mode)
    {
        _kit.ApplyTheme(UiTheme.For(mode));
        if (IsVisible && _levelName.Length > 0)
        {
            var theme = _kit.Theme;
            var lives = _services.Holder.UserCompleteImage.GetRecordByLevelName(_levelName, _levelSize, _isEasyMode)?.lifeCount ?? 0;
            for (var i = 0; i < _stars.Count; i++)
            {
                _stars[i].Color = i < lives ? theme.Star : theme.StarEmpty;
            }
        }
    }
}
