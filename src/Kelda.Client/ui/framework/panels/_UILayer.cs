namespace KeldaClient;

/// <summary>Where a native panel lives, and how it takes part in navigation.</summary>
public enum _UILayer
{
    /// <summary>A full panel.</summary>
    Normal,

    /// <summary>A full panel.</summary>
    Pnl,

    /// <summary>A dialog, stacked over the full panel that it was opened on.</summary>
    Dlg,

    /// <summary>Made anew at each opening, and never registered.</summary>
    Pool,

    /// <summary>Made anew at each opening, and never registered, above all the others.</summary>
    Top,

    /// <summary>Blocks the panels beneath, and shows the catcher of clicks beside them.</summary>
    Blocking,

    /// <summary>Blocks the panels beneath, with a mask and without the catcher.</summary>
    PnlBlocking,
}
