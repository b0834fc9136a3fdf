using Pictogrid.Storage.Tables;
using Pictogrid.Util;

namespace Pictogrid.View.ColorModes;

public static class ColorModeProfile
{
    /// <summary>The theme held in the player's profile: read from it now, written back and saved on every change.</summary>
    public static ColorMode Create(UserWrapper user) =>
        new(user.colorMode.Value, mode =>
        {
            user.colorMode = new SafeInt(mode);
            user.Save();
        });
}
