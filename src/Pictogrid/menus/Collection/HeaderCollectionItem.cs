using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Collection;

/// <summary>
/// The header over the list: the class's size and difficulty, solved pictures against those available, stars earned
/// against stars possible, and the three class tabs. Pressing the tab of another class reloads the list; the tab of
/// the class shown does nothing more.
/// </summary>
public sealed class HeaderCollectionItem : Component
{
    public const float Height = 420f;

    private CollectionScroller _collectionScroller = null!;
    private IUiSounds _sounds = SilentSounds.Instance;
    private ITextSource _texts = FallbackTexts.Instance;
    private bool _disableRefresh;

    public Sprite background { get; private set; } = null!;

    public Label text { get; private set; } = null!;

    public Label difficultText { get; private set; } = null!;

    public Label countText { get; private set; } = null!;

    public Label countStarsText { get; private set; } = null!;

    public Node startCounter { get; private set; } = null!;

    public Label sortTypeText { get; private set; } = null!;

    public UiButton buttonSort { get; private set; } = null!;

    public HeaderSwitcher switcher10Easy { get; private set; } = null!;

    public HeaderSwitcher switcher10 { get; private set; } = null!;

    public HeaderSwitcher switcher15 { get; private set; } = null!;

    public IReadOnlyList<HeaderSwitcher> Switchers => [switcher10Easy, switcher10, switcher15];

    public static HeaderCollectionItem Create(Node parent, MenuKit kit, ITextSource texts, IUiSounds sounds, CollectionScroller scroller)
    {
        var node = parent.AddChild("HeaderCollectionItem");
        var header = node.AddComponent(new HeaderCollectionItem { _collectionScroller = scroller, _sounds = sounds, _texts = texts });
        header.background = kit.Remember(Ui.Box(node, "background", new Vector2(0f, Height / 2f), new Vector2(1125f, Height), Color.White), KitRole.Panel);
        header.background.Node.AddComponent(new HitArea { Size = new Vector2(1125f, Height) });
        header.text = kit.Title(node, "text", new Vector2(-150f, 90f), 440f, 84f);
        header.text.HorizontalAlignment = HorizontalAlignment.Right;
        header.difficultText = kit.Text(node, "difficult", new Vector2(255f, 95f), new Vector2(320f, 80f), 54f, KitRole.Accent);
        header.difficultText.HorizontalAlignment = HorizontalAlignment.Left;

        var counts = Ui.Node(node, "counts", new Vector2(0f, 190f));
        // Each count starts a space's width after its pictogram ("★ 3/3").
        const float icon = 50f, gap = 20f, box = 280f;
        kit.Remember(Icon.Create(counts, IconKind.Collection, icon, new Vector2(-330f, 0f)), KitRole.Muted);
        header.countText = kit.Text(counts, "countText", new Vector2(-330f + (icon / 2f) + gap + (box / 2f), 0f), new Vector2(box, 70f), 50f);
        header.countText.HorizontalAlignment = HorizontalAlignment.Left;
        header.startCounter = Ui.Node(counts, "starCounter", new Vector2(150f, 0f));
        kit.Remember(Icon.Create(header.startCounter, IconKind.Star, icon, Vector2.Zero), KitRole.Highlight);
        header.countStarsText = kit.Text(counts, "countStarsText", new Vector2(150f + (icon / 2f) + gap + (box / 2f), 0f), new Vector2(box, 70f), 50f);
        header.countStarsText.HorizontalAlignment = HorizontalAlignment.Left;

        // The sort control stays hidden: the list keeps its configured order.
        header.buttonSort = kit.Pill(node, "buttonSort", new Vector2(400f, 190f), 260f, string.Empty);
        header.buttonSort.Node.Active = false;
        header.sortTypeText = header.buttonSort.Caption!;
        header.buttonSort.Clicked += header.OnButtonSortClicked;

        var tabs = Ui.Node(node, "tabs", new Vector2(0f, 320f));
        header.switcher10Easy = header.Tab(kit, tabs, "switcher10Easy", -340f, "game_easy", CollectionTypes.Collection10Easy);
        header.switcher10 = header.Tab(kit, tabs, "switcher10", 0f, "game_medium", CollectionTypes.Collection10);
        header.switcher15 = header.Tab(kit, tabs, "switcher15", 340f, "game_hard", CollectionTypes.Collection15);
        return header;
    }

    /// <summary>Shows the class's counts and marks its tab without reloading the list.</summary>
    public void SetData(BaseCollectionData data)
    {
        startCounter.Active = true;
        buttonSort.Node.Active = false;
        if (data is not HeaderCollectionData header)
        {
            return;
        }

        text.Text = header.header;
        difficultText.Text = header.difficult;
        countText.Text = header.count;
        countStarsText.Text = header.starCount;
        _disableRefresh = true;
        HandleClicked(SwitcherOf(_collectionScroller.collectionType));
        _disableRefresh = false;
    }

    public void OnButtonSwitcherClicked(HeaderSwitcher button)
    {
        _sounds.PlayTap();
        HandleClicked(button);
    }

    public void HandleClicked(HeaderSwitcher button)
    {
        foreach (var switcher in Switchers)
        {
            switcher.SetState(switcher == button);
        }

        sortTypeText.Text = _texts.GetString("button_sort_" + _collectionScroller.sortType);
        var changed = _collectionScroller.collectionType != button.Type;
        _collectionScroller.collectionType = button.Type;
        if (changed && !_disableRefresh)
        {
            _collectionScroller.LoadData();
        }
    }

    public void OnButtonSortClicked()
    {
        _collectionScroller.sortType = _collectionScroller.sortType == CompleteImageSortTypes.ByDateDesc
            ? CompleteImageSortTypes.ByLifeAsc : CompleteImageSortTypes.ByDateDesc;
        _collectionScroller.LoadData();
        sortTypeText.Text = _texts.GetString("button_sort_" + _collectionScroller.sortType);
        _sounds.PlayTap();
    }

    public HeaderSwitcher SwitcherOf(CollectionTypes type) => type switch
    {
        CollectionTypes.Collection10Easy => switcher10Easy,
        CollectionTypes.Collection10 => switcher10,
        _ => switcher15,
    };

    /// <summary>Spreads the header over <paramref name="width"/>.</summary>
    public void Layout(float width)
    {
        background.Size = new Vector2(width, Height);
        background.Node.GetComponent<HitArea>()!.Size = background.Size;
    }

    private HeaderSwitcher Tab(MenuKit kit, Node parent, string name, float x, string captionKey, CollectionTypes type)
    {
        var button = kit.Pill(parent, name, new Vector2(x, 0f), 320f, _texts.GetString(captionKey)).Keyed(captionKey);
        var switcher = new HeaderSwitcher(button, kit, type);
        button.Clicked += () => OnButtonSwitcherClicked(switcher);
        return switcher;
    }
}
