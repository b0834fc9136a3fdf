using System.Globalization;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Services.Localization;

/// <summary>
/// Shows the text of <see cref="stringId"/> on the label of its node, optionally formatted, follows language
/// changes, and keeps a group of linked labels at one common font size: the largest at which every member fits.
/// </summary>
public class LocalizedItem : Component
{
    private readonly IFontMetrics? _metrics;
    private bool _initDone;
    private bool _created;
    private long _sizeCheckAfterFrame = -1;

    /// <param name="metrics">Measures the labels for the common size; without it the group keeps its sizes.</param>
    public LocalizedItem(LocaleService locale, IFontMetrics? metrics = null)
    {
        Locale = locale;
        _metrics = metrics;
    }

    public string? stringId;

    /// <summary>When set, the text (after <see cref="values"/>) is put into this as {0}.</summary>
    public string? format;

    /// <summary>When set, the text is used as a format with these as {0}, {1} …</summary>
    public string[]? values;

    /// <summary>Other items whose labels share one font size with this one.</summary>
    public List<LocalizedItem> linkedFontSizeItems = new();

    /// <summary>The rich text label written to.</summary>
    public Label? textTMPField;

    /// <summary>The plain text label written to.</summary>
    protected Label? _textField;

    /// <summary>Each linked item's largest font size as laid out, before the group was shrunk to one size.</summary>
    protected readonly Dictionary<LocalizedItem, float> defaultLinkedSizes = new();

    protected LocaleService Locale { get; }

    /// <summary>True while a size check waits for its frame.</summary>
    public bool IsSizeCheckPending => _sizeCheckAfterFrame >= 0;

    private bool IsShown => IsAttached && Enabled && Node.ActiveInHierarchy;

    /// <summary>Finds the labels on the same node that were not given.</summary>
    public virtual void InitItem()
    {
        _initDone = true;
        if (!IsAttached || Node.GetComponent<Label>() is not { } label)
        {
            return;
        }

        if (label.RichText)
        {
            textTMPField ??= label;
        }
        else
        {
            _textField ??= label;
        }
    }

    public void ApplyLocalizedString()
    {
        if (string.IsNullOrEmpty(stringId))
        {
            return;
        }

        var text = Locale.GetString(stringId);
        SetString(string.IsNullOrEmpty(text) ? LocaleService.LocalizeThis : text);
    }

    public virtual void SetString(string text)
    {
        EnsureInit();
        var shown = ApplyFormat(text);
        if (textTMPField != null)
        {
            textTMPField.Text = shown;
        }

        if (_textField != null)
        {
            _textField.Text = shown;
        }

        if (defaultLinkedSizes.Count > 0 && IsShown)
        {
            CheckLinkedItems();
        }
    }

    /// <summary><see cref="ApplyValues"/>, then <see cref="format"/> around the result.</summary>
    public string ApplyFormat(string text)
    {
        var result = ApplyValues(text);
        return string.IsNullOrEmpty(format) ? result : SafeFormat(format, result);
    }

    /// <summary>The text used as a format with <see cref="values"/>, or the text itself without values.</summary>
    public string ApplyValues(string text) =>
        values is { Length: > 0 } ? SafeFormat(text, values) : text;

    /// <summary>Starts the size check when the item is shown.</summary>
    public void UpdateLinkedSizeItems()
    {
        if (IsShown)
        {
            CheckLinkedItems();
        }
    }

    /// <summary>Starts the size check; it runs on the next frame, once every member's text is in place.</summary>
    public virtual void CheckLinkedItems()
    {
        _sizeCheckAfterFrame = Node.Tree?.Clock.FrameCount ?? 0;
    }

    protected override void OnEnterTree()
    {
        if (!_created)
        {
            _created = true;
            InitItem();
            ApplyLocalizedString();
        }

        Locale.onLanguageChanged += ApplyLocalizedString;
        if (linkedFontSizeItems.Count > 0)
        {
            RecordLinkedSizes();
            CheckLinkedItems();
        }
    }

    protected override void OnExitTree()
    {
        Locale.onLanguageChanged -= ApplyLocalizedString;
        _sizeCheckAfterFrame = -1;
    }

    protected override void OnDestroy() => Locale.onLanguageChanged -= ApplyLocalizedString;

    protected override void OnUpdate(FrameClock clock)
    {
        if (_sizeCheckAfterFrame >= 0 && clock.FrameCount > _sizeCheckAfterFrame)
        {
            _sizeCheckAfterFrame = -1;
            FitLinkedSizes();
        }
    }

    private void EnsureInit()
    {
        if (!_initDone)
        {
            InitItem();
        }
    }

    private void RecordLinkedSizes()
    {
        foreach (var item in linkedFontSizeItems.Prepend(this))
        {
            item.EnsureInit();
            // The first size seen is the one laid out; later ones may already be the group's shrunk size.
            if (item.textTMPField is { } label)
            {
                defaultLinkedSizes.TryAdd(item, MaxSizeOf(label));
            }
        }
    }

    private void FitLinkedSizes()
    {
        if (_metrics is null || defaultLinkedSizes.Count == 0)
        {
            return;
        }

        var smallest = float.MaxValue;
        foreach (var (item, size) in defaultLinkedSizes)
        {
            if (item.textTMPField is not { } label)
            {
                continue;
            }

            label.MaxFontSize = size;
            smallest = Math.Min(smallest, label.GetLayout(_metrics).FontSize);
        }

        foreach (var item in defaultLinkedSizes.Keys)
        {
            if (item.textTMPField is { } label)
            {
                label.MaxFontSize = smallest;
            }
        }
    }

    private static float MaxSizeOf(Label label) => label.MaxFontSize > 0f ? label.MaxFontSize : label.FontSize;

    private static string SafeFormat(string pattern, params object?[] arguments)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, arguments);
        }
        catch (FormatException)
        {
            // A table entry with a stray brace still shows its words rather than nothing.
            return pattern;
        }
    }
}
