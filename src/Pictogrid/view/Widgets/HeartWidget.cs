using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>The lives of a modern game as a row of hearts, heart i full while i is below the life count.</summary>
public sealed class HeartWidget
{
    private const float Side = 84f;
    private const float Gap = 100f;

    private readonly List<Heart> _hearts = [];
    private UiTheme _theme = UiTheme.Light;

    public HeartWidget(Node parent)
    {
        Root = Ui.Node(parent, "HeartWidget");
    }

    public Node Root { get; }

    public IReadOnlyList<Heart> Hearts => _hearts;

    /// <summary>The first call makes <paramref name="maxCount"/> hearts; later calls only set their states.</summary>
    public void Init(int count, int maxCount)
    {
        if (_hearts.Count == 0)
        {
            for (var i = 0; i < maxCount; i++)
            {
                var heart = new Heart(Root, "Heart" + i, new Vector2((i - ((maxCount - 1) / 2f)) * Gap, 0f), Side);
                heart.ApplyTheme(_theme);
                _hearts.Add(heart);
            }
        }
        SetLifeCount(count);
    }

    public void SetLifeCount(int count)
    {
        for (var i = 0; i < _hearts.Count; i++)
        {
            _hearts[i].SetState(i < count);
        }
    }

    public void Show(bool isVisible) => Root.Active = isVisible;

    public void ApplyTheme(UiTheme theme)
    {
        _theme = theme;
        foreach (var heart in _hearts)
        {
            heart.ApplyTheme(theme);
        }
    }
}
