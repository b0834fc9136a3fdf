using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Collection;
using Pictogrid.Menus.MainMenu;
using Pictogrid.View.Common;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Desktop.Tests;

/// <summary>
/// Every dialog and card with a close control (✕), in languages with long words: the ✕ lies over no text of the
/// screen, its own dialog's title and captions included.
/// </summary>
public sealed class CloseControlTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string, string> Dialogs()
    {
        var data = new TheoryData<string, string>();
        foreach (var dialog in new[] { "new game sheet", "continue card", "rating card", "picture preview" })
        {
            foreach (var language in Services.Localization.LocaleService.SupportedLanguages.Keys)
            {
                data.Add(dialog, language);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void No_close_control_lies_over_any_text(string dialog, string language)
    {
        _run.Open(language);
        Show(dialog);

        var closes = _run.Engine.Ui.GetComponentsInChildren<UiButton>()
            .Where(b => b.Node.ActiveInHierarchy && b.IconMesh is { } icon && ReferenceEquals(icon.Vertices, IconShapes.Get(IconKind.Close).Vertices))
            .ToList();
        Assert.NotEmpty(closes);
        var labels = _run.Engine.Ui.GetComponentsInChildren<Label>().Where(l => l.Node.ActiveInHierarchy && l.Text.Length > 0).ToList();
        foreach (var close in closes)
        {
            // Text of the same window: a window drawn over another hides what lies under it.
            var window = WindowOf(close.Node);
            var area = close.Hit.GetScreenBounds();
            foreach (var label in labels.Where(l => IsUnder(l.Node, window) && !IsUnder(l.Node, close.Node)))
            {
                var box = ScreenBox(label);
                var overlaps = box.X < area.Right && area.X < box.Right && box.Y < area.Bottom && area.Y < box.Bottom;
                Assert.False(overlaps, $"{close.Node.Name} {area} lies over {label.Node.Parent?.Name}/{label.Node.Name} \"{label.Text}\" {box}");
            }
        }
    }

    private void Show(string dialog)
    {
        switch (dialog)
        {
            case "new game sheet":
                _run.Press(_run.MainMenu.Layout.NewGame);
                _run.Seconds(1f);
                break;
            case "continue card":
                _run.MainMenu.Starts.NewGame(10, Difficulty.Mid);
                _run.Frames(3);
                _run.Scene.Broker.Publish(new App.Messages.BackMessage());
                _run.Seconds(1f);
                Assert.True(_run.MainMenu.Layout.Continue.Root.ActiveInHierarchy);
                break;
            case "rating card":
                _run.MainMenu.Starts.NewGame(10, Difficulty.Mid);
                _run.Frames(3);
                _run.GameWindow.ShowWidget(true, WidgetType.RateUsWidget);
                _run.Seconds(1f);
                break;
            case "picture preview":
                // One picture in each class, so the preview opens on whichever the collection shows first.
                var solved = _run.Scene.Holder.UserCompleteImage;
                solved.SetItem("simple-anchor", 3, 10, DateTime.Now, true, seconds: 83);
                solved.SetItem("medium-airplane", 3, 10, DateTime.Now, false, seconds: 83);
                solved.SetItem("hard-accordion", 3, 15, DateTime.Now, false, seconds: 83);
                var collection = _run.Windows.ShowWindow<CollectionWindow>();
                _run.Seconds(1f);
                var item = collection.scrollRect.VisibleCells.OfType<GroupCollectionItem>().SelectMany(r => r.collectionItems).First(i => i.inited);
                collection.OnButtonPreviewClicked(item);
                _run.Seconds(1f);
                Assert.True(_run.Windows.GetWindowInstance<ImagePreviewWindow>()!.IsVisible);
                break;
        }
    }

    private static bool IsUnder(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static Node WindowOf(Node node)
    {
        var n = node;
        while (n.Parent is { } parent && n.GetComponent<App.Windows.BaseWindow>() is null)
        {
            n = parent;
        }

        return n;
    }

    private static RectF ScreenBox(Label label)
    {
        var local = label.LocalRect;
        var a = label.Node.ToScreen(local.Position);
        var b = label.Node.ToScreen(local.Position + local.Size);
        return RectF.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
