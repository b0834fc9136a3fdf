/*
 * Message pairing a board cell with a touch flag for pointer exit.
 */
namespace Pictogrid.App.Messages;

public sealed record GridElementPointerExitMessage(IGameGridElement GameGridElement, bool IsTouch);
