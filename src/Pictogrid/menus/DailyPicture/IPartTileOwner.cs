using Pictogrid.Engine.Tweens;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>The window a part tile belongs to: it holds the one selection and answers what the schedule says.</summary>
public interface IPartTileOwner
{
    DailyElementButton? Selection { get; }

    void SetSelection(DailyElementButton? tile);

    /// <summary>Whether an open unsolved tile may take the selection by itself (only tiles of the page in view may).</summary>
    bool CanAutoSelect(DailyElementButton tile);

    int GetOpenCount(UserDailyImageRecord record);

    bool IsSolved(string partName);

    int GetOrderNumByIndex(string? order, int index);

    void PlayTap();

    /// <summary>Plays the selected part, as the window's play button does; windows without one do nothing.</summary>
    void PlaySelection();

    /// <summary>A mouse button or a touch is down now.</summary>
    bool IsPointerHeld { get; }

    TweenRunner Tweens { get; }
}
