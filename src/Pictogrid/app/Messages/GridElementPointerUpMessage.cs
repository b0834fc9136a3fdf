/*
 * Message pairing a board cell with a touch flag for pointer release.
 */
namespace Pictogrid.App.Messages;

public sealed record GridElementPointerUpMessage(IGameGridElement GameGridElement, bool IsTouch);
