namespace Pictogrid.Engine.Scene;

/// <summary>Which root a node hangs under, and so what its units mean.</summary>
public enum RootSpace
{
    /// <summary>Not under either root.</summary>
    None,

    /// <summary>World units, y up, drawn through the camera.</summary>
    World,

    /// <summary>UI design pixels, origin at the viewport's top-left, y down.</summary>
    Ui,
}
