namespace Pictogrid.Services.Ads;

/// <summary>How the desktop's own advert SDK behaves.</summary>
public enum AdsMode
{
    /// <summary>Adverts load and play.</summary>
    On = 0,

    /// <summary>No adverts: the SDK never starts, so every request fails.</summary>
    Off = 1,

    /// <summary>Adverts load but every showing fails to display (for tests of the failure path).</summary>
    Fail = 2,
}
