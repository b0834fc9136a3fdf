using Pictogrid.Gameplay;

namespace Pictogrid.Tests.Gameplay;

public sealed class RecordingDebugPanel : IDebugPanel
{
    public List<(string Label, Action Callback, bool Closes)> Buttons { get; } = new();

    public bool Visible { get; private set; }

    public void Show(bool visible) => Visible = visible;

    public void CleanDebug() => Buttons.Clear();

    public void AddDebugButton(string label, Action callback, bool closeAfterUse) => Buttons.Add((label, callback, closeAfterUse));
}
