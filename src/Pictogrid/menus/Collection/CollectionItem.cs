using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Collection;

/// <summary>
/// One solved picture: the picture on its card, its title under it and a star for each life it was solved with.
/// The picture is drawn at a whole number of screen pixels per cell of the grid, so it stays crisp. A reused cell
/// sets every part again in <see cref="Init"/>; the node's origin is the picture's centre.
/// </summary>
public sealed class CollectionItem : Component
{
    public const int StarCount = 3;
    private const float CardMargin = 14f;

    private readonly List<Mesh> _stars = [];
    private CollectionContext _context = null!;
    private string? _heldName;
    private string? _heldSize;

    public Sprite imageBackground { get; private set; } = null!;

    public Sprite image { get; private set; } = null!;

    public Label imageNameText { get; private set; } = null!;

    public Node stars { get; private set; } = null!;

    /// <summary>The side of the picture's box in design pixels.</summary>
    public float itemSize { get; private set; } = 300f;

    public string LevelName { get; private set; } = string.Empty;

    public int fieldSize { get; private set; }

    public bool isEasyMode { get; private set; }

    /// <summary>True once a solved picture was set: only then does a press open the preview.</summary>
    public bool inited { get; private set; }

    /// <summary>Lives left when the picture was solved.</summary>
    public int Lives { get; private set; }

    public HitArea Hit { get; private set; } = null!;

    /// <summary>The size key the picture's image is under ("10", "10Easy", "15", "75").</summary>
    public string SizeKey => SizeKeys.Get(fieldSize, isEasyMode ? Difficulty.Easy : Difficulty.Mid);

    public static CollectionItem Create(Node parent, string name, CollectionContext context, float side, bool withStars, Vector2 position)
    {
        var node = Ui.Node(parent, name, position);
        var item = node.AddComponent(new CollectionItem());
        item._context = context;
        item.itemSize = side;
        var kit = context.Kit;
        var card = new Vector2(side + (CardMargin * 2f));
        item.imageBackground = kit.Remember(Ui.Box(node, "imageBackground", Vector2.Zero, card, Color.White, 22f), KitRole.Raised);
        item.image = Ui.Node(node, "image").AddComponent(new Sprite { Pivot = Vector2.Zero, Color = Color.White });
        item.imageNameText = kit.Text(node, "imageNameText", new Vector2(0f, (card.Y / 2f) + 40f), new Vector2(card.X + 24f, 64f), 36f);
        item.imageNameText.WordWrap = false;
        item.stars = Ui.Node(node, "stars", new Vector2(0f, (card.Y / 2f) + 100f));
        if (withStars)
        {
            for (var i = 0; i < StarCount; i++)
            {
                item._stars.Add(Icon.Create(item.stars, IconKind.Star, 40f, new Vector2((i - 1) * 50f, 0f), "star" + i));
            }
        }

        item.stars.Active = false;
        item.Hit = node.AddComponent(new HitArea { Size = card });
        item.Hit.Clicked += _ => context.OnPressed?.Invoke(item);
        node.AddComponent(new Focusable(() => context.OnPressed?.Invoke(item)));
        return item;
    }

    /// <summary>
    /// Shows solved picture <paramref name="levelName"/> of <paramref name="size"/> solved with <paramref name="lives"/>;
    /// an empty name or no lives hides the cell, "?" shows the card without a picture.
    /// </summary>
    public void Init(string levelName, int size, int lives, bool isEasy)
    {
        LetGo();
        inited = false;
        LevelName = levelName;
        Lives = lives;
        Node.Active = true;
        imageNameText.Text = levelName.Length == 0 ? string.Empty : _context.Texts.GetString("pic_" + levelName);
        var shown = levelName.Length > 0;
        image.Node.Active = imageBackground.Node.Active = shown;
        image.Texture = null;
        stars.Active = false;
        if (levelName == "?")
        {
            return;
        }

        if (lives <= 0)
        {
            Node.Active = false;
            return;
        }

        fieldSize = size;
        isEasyMode = isEasy;
        inited = true;
        _heldName = levelName;
        _heldSize = SizeKey;
        var texture = _context.Pictures.Acquire(levelName, _heldSize);
        image.Texture = texture;
        image.Node.Active = texture is not null;
        if (texture is not null)
        {
            Fit(texture.Width);
        }

        ShowStars(lives);
    }

    /// <summary>Lets go of the picture (the cell is out of view or shows another).</summary>
    public void LetGo()
    {
        if (_heldName is not null)
        {
            _context.Pictures.Release(_heldName, _heldSize!);
        }

        _heldName = _heldSize = null;
        image.Texture = null;
    }

    public void ApplyTheme()
    {
        if (stars.Active)
        {
            ShowStars(Lives);
        }
    }

    protected override void OnDestroy() => LetGo();

    private void ShowStars(int lives)
    {
        if (_stars.Count == 0)
        {
            return;
        }

        stars.Active = true;
        var theme = _context.Kit.Theme;
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].Color = i < lives ? theme.Star : theme.StarEmpty;
        }
    }

    /// <summary>The largest side at whole screen pixels per texel, its corner on a whole pixel.</summary>
    private void Fit(int texels)
    {
        var scale = _context.PixelScale();
        var side = CrispSide(itemSize, scale, texels);
        image.Size = new Vector2(side);
        var corner = MathF.Round(-side / 2f * scale) / scale;
        image.Node.Position = new Vector2(corner);
    }

    /// <summary>The side, in design pixels, of a picture of <paramref name="texels"/> drawn at whole screen pixels per texel within <paramref name="designSide"/>.</summary>
    public static float CrispSide(float designSide, float scale, int texels)
    {
        var perTexel = MathF.Max(1f, MathF.Floor(designSide * scale / texels));
        return perTexel * texels / scale;
    }
}
