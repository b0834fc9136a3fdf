using Pictogrid.Storage.Tables;
using Pictogrid.Util;

namespace Pictogrid.View.ColorModes;

public static class ColorModeProfile
{
    /// <summary>
    /// The theme held in the player's profile. It is made before the profile is loaded (reading the profile then
    /// would create a fresh record), so it starts light and takes the stored theme when the profile publishes it
    /// (<see cref="StorageServices.ColorModePublished"/> → <see cref="ColorMode.SetColorFromDB"/>); every change
    /// is written back and saved.
    /// </summary>
    public static ColorMode Create(UserWrapper user) =>
        new(ColorMode.Light, mode =>
        {
            user.colorMode = new SafeInt(mode);
            user.Save();
        });
}
