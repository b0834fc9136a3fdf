using System.Globalization;
using Pictogrid.Core;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Menus.Collection;

/// <summary>
/// The rows of the collection's list for the class shown: the class's solved pictures sorted by the completed-pictures
/// store and cut into rows of <see cref="countInRow"/> (or the notice when there are none), then the solved big
/// pictures in a strip under their title. It is the list's data source: a row's cell is a recycled one of its kind,
/// filled by <c>SetData</c>.
/// </summary>
public sealed class CollectionScroller : IRecyclingListSource
{
    public const float itemSize = 400f;
    public const float titleSize = 150f;
    public const float noticeSize = 320f;
    public const float PictureSide = 200f;
    public const float BigPictureSide = 300f;

    private readonly List<BaseCollectionData> _data = [];
    private readonly DatabaseHolder _holder;
    private readonly GameSettings _settings;
    private readonly CollectionContext _context;
    private readonly InputSystem _input;

    public CollectionScroller(DatabaseHolder holder, GameSettings settings, CollectionContext context, RecyclingList list, InputSystem input)
    {
        _holder = holder;
        _settings = settings;
        _context = context;
        _input = input;
        List = list;
    }

    public CollectionTypes collectionType { get; set; } = CollectionTypes.Collection10Easy;

    public CompleteImageSortTypes sortType { get; set; } = CompleteImageSortTypes.ByDateDesc;

    public int countInRow { get; } = 4;

    public HeaderCollectionItem? headerCollectionItem { get; set; }

    public RecyclingList List { get; }

    /// <summary>The header's data of the last load.</summary>
    public HeaderCollectionData? Header { get; private set; }

    public IReadOnlyList<BaseCollectionData> Data => _data;

    public int DataCount => _data.Count;

    /// <summary>True when the class shown has no solved picture: the list shows the notice.</summary>
    public bool IsEmpty { get; private set; }

    /// <summary>Loads made so far: the tab of the class shown does not make one.</summary>
    public int Loads { get; private set; }

    /// <summary>Rebuilds the rows of the class shown and reloads the list at the same scroll position.</summary>
    public void LoadData()
    {
        Loads++;
        _data.Clear();
        switch (collectionType)
        {
            case CollectionTypes.Collection15:
                AddData(15, false);
                break;
            case CollectionTypes.Collection10:
                AddData(10, false);
                break;
            default:
                AddData(10, true);
                break;
        }

        AddBigData();
        List.SetSource(this);
    }

    /// <summary>Empties the list (the window is closed): every cell lets go of its picture.</summary>
    public void Clear()
    {
        _data.Clear();
        List.SetSource(this);
    }

    public void AddData(int size, bool isEasyMode)
    {
        var records = _holder.UserCompleteImage.GetSortedRecords(size, isEasyMode, sortType);
        var list = isEasyMode ? _settings.gameImages10easy : size == 10 ? _settings.gameImages10 : _settings.gameImages15;
        var stars = records.Sum(r => Math.Max(0, (int)r.lifeCount));
        Header = new HeaderCollectionData
        {
            isEasyMode = isEasyMode,
            difficult = _context.Texts.GetString(isEasyMode ? "game_easy" : size == 10 ? "game_medium" : "game_hard"),
            header = string.Format(CultureInfo.InvariantCulture, "{0} × {1}", size, size),
            count = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", records.Count, list.Length),
            starCount = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stars, records.Count * 3),
            collectionScroller = this,
        };
        headerCollectionItem?.SetData(Header);

        for (var i = 0; i < records.Count; i += countInRow)
        {
            var row = new ItemCollectionData();
            for (var j = i; j < Math.Min(records.Count, i + countInRow); j++)
            {
                row.Add(records[j].levelName ?? string.Empty, records[j].lifeCount, size, isEasyMode);
            }

            _data.Add(row);
        }

        IsEmpty = records.Count == 0;
        if (IsEmpty)
        {
            _data.Add(new NoticeCollectionData { text = _context.Texts.GetString("collection_empty") });
        }
    }

    /// <summary>The solved big pictures (whole pictures, not their parts) in one strip under a title; nothing when none is solved.</summary>
    public void AddBigData()
    {
        var names = _holder.UserCompleteImage.GetSortedRecords(BigCollectionItem.BigPictureSize, false, CompleteImageSortTypes.ByDateDesc)
            .Select(r => r.levelName ?? string.Empty)
            .Where(n => n.Length > 0 && !n.Contains('_', StringComparison.Ordinal))
            .ToList();
        if (names.Count == 0)
        {
            return;
        }

        _data.Add(new BigHeaderCollectionData { header = _context.Texts.GetString("collection_big_pictures") });
        var strip = new BigScrollerItemCollectionData();
        strip.levelName.AddRange(names);
        _data.Add(strip);
    }

    public int GetNumberOfCells(RecyclingList list) => _data.Count;

    public float GetCellSize(RecyclingList list, int index) => _data[index] switch
    {
        ItemCollectionData => itemSize,
        BigHeaderCollectionData => titleSize,
        NoticeCollectionData => noticeSize,
        BigScrollerItemCollectionData => BigPictureSide + 140f,
        _ => 1f,
    };

    public RecyclingCell GetCell(RecyclingList list, int index)
    {
        var width = list.ViewSize.X;
        switch (_data[index])
        {
            case ItemCollectionData row:
                var group = list.Take<GroupCollectionItem>(GroupCollectionItem.CellKind)
                    ?? GroupCollectionItem.Create(list.Content, _context, countInRow, width, PictureSide);
                group.SetData(row);
                return group;
            case BigScrollerItemCollectionData strip:
                var cell = list.Take<BigScrollerCollectionItem>(BigScrollerCollectionItem.CellKind)
                    ?? BigScrollerCollectionItem.Create(list.Content, _context, _input, list, width, BigPictureSide + 140f, BigPictureSide);
                cell.SetData(strip);
                return cell;
            case NoticeCollectionData notice:
                return Text(list, TextCollectionItem.NoticeKind, noticeSize, notice.text);
            case BigHeaderCollectionData title:
                return Text(list, TextCollectionItem.TitleKind, titleSize, title.header);
            default:
                return Text(list, TextCollectionItem.TitleKind, titleSize, string.Empty);
        }
    }

    private TextCollectionItem Text(RecyclingList list, string kind, float height, string value)
    {
        var cell = list.Take<TextCollectionItem>(kind) ?? TextCollectionItem.Create(list.Content, _context, kind, list.ViewSize.X, height);
        cell.SetData(value);
        return cell;
    }
}
