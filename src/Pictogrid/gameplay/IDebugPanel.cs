namespace Pictogrid.Gameplay;

/// <summary>The developer panel shown in debug mode.</summary>
public interface IDebugPanel
{
    void Show(bool visible);

    void CleanDebug();

    /// <param name="closeAfterUse">The panel closes after the button's action has run.</param>
    void AddDebugButton(string label, Action callback, bool closeAfterUse);
}
