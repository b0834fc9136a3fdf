using Pictogrid.Engine.Diagnostics;
using Pictogrid.Storage.Tables;
using Pictogrid.Diagnostics;

namespace Pictogrid.Tutorial;

/// <summary>
/// Where the start-up hands over to the tutorial when the profile's tutorial is not complete. There is no tutorial
/// to play yet: the main menu stays, and the profile's flag is left as it is, so the tutorial runs once it exists.
/// </summary>
public sealed class TutorialStarter
{
    private readonly UserWrapper _user;
    private readonly ILog _log;

    public TutorialStarter(UserWrapper user, ILog log)
    {
        _user = user;
        _log = log;
    }

    /// <summary>Starts the tutorial; <paramref name="force"/> asks for it from the beginning.</summary>
    public void Start(bool force)
    {
        if (_user.isTutorialComplete)
            return;
        _log.Info("Tutorial: none to play; staying on the main menu");
    }
}
