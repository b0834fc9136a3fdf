using System.Numerics;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;

namespace Pictogrid.Tutorial;

/// <summary>
/// The strip under the top bar with the two ways out of a step: "skip" ends the tutorial, "next" goes on to the
/// next step. The labels take <see cref="_colors"/>[mode + offset], so a step can set them off from its ground.
/// </summary>
public sealed class TutorialTop : IDisposable
{
    public const float Height = 150f;

    private readonly ColorMode _colorMode;
    private readonly ILog _log;
    private int _offset;

    public TutorialTop(Node parent, ColorMode colorMode, ILog log, string skipText, string nextText)
    {
        _colorMode = colorMode;
        _log = log;
        Root = Ui.Node(parent, "TutorialTop");
        SkipButton = UiButton.Create(Root, "TutorialSkip", Vector2.Zero, new Vector2(380f, 110f), caption: skipText, fontSize: 50f);
        NextButton = UiButton.Create(Root, "TutorialNext", Vector2.Zero, new Vector2(380f, 110f), caption: nextText, fontSize: 50f);
        _skipAll = SkipButton.Caption!;
        _next = NextButton.Caption!;
        _colorMode.ColorModeChanged += OnColorModeChanged;
        OnColorModeChanged(_colorMode.Mode);
    }

    public Node Root { get; }

    public UiButton SkipButton { get; }

    public UiButton NextButton { get; }

    private readonly Label _skipAll;
    private readonly Label _next;

    /// <summary>Label colours by mode plus offset: 0 and 1 on the page, 2 and 3 over a board.</summary>
    public Color[] _colors { get; init; } =
    [
        UiTheme.Light.InkMuted, UiTheme.Dark.InkMuted, UiTheme.Light.AccentText, UiTheme.Dark.AccentText,
    ];

    public void SetColorModeOffset(int offset)
    {
        _offset = offset;
        OnColorModeChanged(_colorMode.Mode);
    }

    public void Show(bool on) => Root.Active = on;

    public void Layout(float width, float y)
    {
        Root.Position = new Vector2(0f, y);
        SkipButton.Node.Position = new Vector2(60f + 190f, Height / 2f);
        NextButton.Node.Position = new Vector2(width - 60f - 190f, Height / 2f);
    }

    public void Dispose() => _colorMode.ColorModeChanged -= OnColorModeChanged;

    private void OnColorModeChanged(int mode)
    {
        var index = mode + _offset;
        if (index >= _colors.Length)
        {
            _log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Index >= Length  {0} {1}", index, _colors.Length));
            return;
        }

        foreach (var button in new[] { SkipButton, NextButton })
        {
            button.SetColors(Color.Transparent, _colors[index], Color.Transparent);
        }
    }
}
