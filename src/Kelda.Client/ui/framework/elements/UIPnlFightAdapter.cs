/*
 * Holds data only: the margins and rects carry the Stored mark, while the screen state and the
 * flag at the end do not and start at their type's defaults. No setter checks a value or moves
 * anything, so a change shows only once other code reads it and lays the panel out.
 */
namespace KeldaClient;

/// <summary>The places and margins that the battle panel's layout works with, set in its template. It has no behaviour.</summary>
public sealed class UIPnlFightAdapter : Behaviour
{
    /// <summary>
    /// 88 stands unless another value is set; the other margins start at 0.
    /// </summary>
    [Stored]
    public int leftMargin { get; set; } = 88;

    [Stored]
    public int rightMargin { get; set; }

    [Stored]
    public int botomMargin { get; set; }

    /// <summary>
    /// Null until set, like the rects below, so check IsAlive before use.
    /// </summary>
    [Stored]
    public RectTransform? safeAreaRect { get; set; }

    [Stored]
    public RectTransform? joyStickViewRect { get; set; }

    [Stored]
    public RectTransform? leftRect { get; set; }

    [Stored]
    public RectTransform? autoFightAllRect { get; set; }

    [Stored]
    public RectTransform? skillButton2Rect { get; set; }

    [Stored]
    public RectTransform? skillButton3Rect { get; set; }

    [Stored]
    public RectTransform? skillButton4Rect { get; set; }

    [Stored]
    public RectTransform? skillButton5Rect { get; set; }

    [Stored]
    public RectTransform? uiFightMainUpRect { get; set; }

    [Stored]
    public RectTransform? strongAndFightRect { get; set; }

    [Stored]
    public RectTransform? changeMountStatusRect { get; set; }

    [Stored]
    public RectTransform? leftUpBtnsRect { get; set; }

    [Stored]
    public RectTransform? goHeadRect { get; set; }

    [Stored]
    public RectTransform? bossLeaveTimeRect { get; set; }

    [Stored]
    public RectTransform? bossLeaveCloseRect { get; set; }

    [Stored]
    public RectTransform? dungeonOutRect { get; set; }

    [Stored]
    public RectTransform? leftUpArrow { get; set; }

    public ScreenOrientation lastOrientantion { get; set; }

    /// <summary>
    /// Starts at (0, 0), which differs from any real screen size.
    /// </summary>
    public Vector2 lastScreenSize { get; set; }

    /// <summary>
    /// Starts false; assigning rects or margins does not change it.
    /// </summary>
    public bool m_initialized { get; set; }
}
