namespace Pictogrid.Menus.Kit;

/// <summary>What a control of the menu kit is for; its colours follow from the role and the colour mode.</summary>
public enum KitRole
{
    /// <summary>A card's surface.</summary>
    Panel,

    /// <summary>A surface one step above a card (a widget inside a panel).</summary>
    Raised,

    /// <summary>A soft accent-tinted surface.</summary>
    Soft,

    Shadow,
    Backdrop,

    /// <summary>The main action: accent body, light ink.</summary>
    Primary,

    /// <summary>Another action: raised body, ink.</summary>
    Secondary,

    /// <summary>A destructive action (delete, close the training).</summary>
    Danger,

    /// <summary>A button on the page's own surface.</summary>
    Surface,

    /// <summary>A text-only action.</summary>
    Quiet,

    Pill,
    PillSelected,

    Title,
    Text,
    Muted,
    Accent,

    /// <summary>A mark that should shine: a trophy, a star.</summary>
    Highlight,

    /// <summary>Ink on an accent surface.</summary>
    OnAccent,
}
