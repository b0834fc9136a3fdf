using Pictogrid.App.Windows;

namespace Pictogrid.Menus.Dialogs;

/// <summary>What the message window shows; texts are already looked up.</summary>
public sealed class MessageWindowParams : IBaseWindowModel
{
    public MessageWindowTypes messageWindowType { get; init; }

    /// <summary>Run by the single button or the no button.</summary>
    public Action? onCloseAction { get; init; }

    /// <summary>Run by the yes button.</summary>
    public Action? onYesAction { get; init; }

    public string messageText { get; init; } = string.Empty;

    /// <summary>Label of the single button and of the yes button.</summary>
    public string messageOkYes { get; init; } = string.Empty;

    public string messageNo { get; init; } = string.Empty;

    /// <summary>A heading above the text; none when empty.</summary>
    public string title { get; init; } = string.Empty;
}
