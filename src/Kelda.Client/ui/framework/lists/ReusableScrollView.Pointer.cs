/*
 * Pointer events only record positions and move the value or the content; what happens after
 * release is worked out a frame at a time in OnLateFrame. A press kills a running tween and zeroes
 * the speed, moves then shift either the content or the value, and the release of a value drag
 * turns its distance into a fling speed. OnLateFrame eases pulled or short content back to rest,
 * and otherwise lets Glide spend the speed or bring the value back between its ends.
 */
namespace KeldaClient;

// Drags, flings and spring-backs. A drag down at the top pulls the content itself, which then springs back to rest; otherwise
// a drag works on the value. Speeds are in view units a frame.
public partial class ReusableScrollView : IPotentialDragReceiver, IDragReceiver, IEndDragReceiver
{
    private const float FlingThreshold = 2;
    private const float Rest = 0.5f;

    private Camera? m_camera;
    private Tween? m_tweener;
    private bool m_isDrag;
    private int m_frameCountEveryScroll;
    private float m_scrollVelocity;
    private Vector2 m_firstTouchPos;
    private Vector2 m_lastTouchPos;
    private Vector2 m_prevTouchPos;
    private Vector2 m_currTouchPos;
    /// <summary>
    /// False from the start of a pull at the top until OnLateFrame finds the content back at rest.
    /// </summary>
    private bool m_isValueDriven = true;
    private bool m_isJudgeUiModeToNormalMode;
    private Vector2 m_preTouchPosInUiMode;

    public void OnPotentialDrag(PointerEvent eventData)
    {
        StopScrolling();
        m_firstTouchPos = m_lastTouchPos = m_prevTouchPos = m_currTouchPos = Vector2.Zero;
        m_frameCountEveryScroll = 0;
        m_scrollVelocity = 0;
        m_firstTouchPos = InView(eventData.Position);

        // The first move of a drag counts from the press.
        m_currTouchPos = m_firstTouchPos;
        if (IsLess())
            m_preTouchPosInUiMode = m_firstTouchPos;
    }

    public void OnDrag(PointerEvent eventData)
    {
        m_isDrag = true;
        Vector2 point = InView(eventData.Position);
        if (IsLess() || !m_isValueDriven)
        {
            if (m_scrollViewContent.IsAlive)
            {
                Vector3 place = m_scrollViewContent.Transform.LocalPosition;
                m_scrollViewContent.Transform.LocalPosition = place with { Y = place.Y + point.Y - m_preTouchPosInUiMode.Y };
            }

            m_preTouchPosInUiMode = point;
        }
        else if (Maths.Approximately(m_value, 0) && eventData.Delta.Y < 0)
        {
            // This move only switches mode and notes the point; the content follows from the next
            // move on.
            m_isValueDriven = false;
            m_isJudgeUiModeToNormalMode = false;
            m_preTouchPosInUiMode = point;
        }
        else
        {
            m_prevTouchPos = m_currTouchPos;
            m_currTouchPos = point;
            SetValue(GetCurrentValue(m_value, m_currTouchPos.Y - m_prevTouchPos.Y));
            m_frameCountEveryScroll++;
        }
    }

    public void OnEndDrag(PointerEvent eventData)
    {
        m_isDrag = false;
        if (!m_isValueDriven)
            return;

        Vector2 end = InView(eventData.Position);
        if (MathF.Abs(end.Y - m_firstTouchPos.Y) < FlingThreshold)
            return;

        // The view's pivot is in its middle, so half its height either way is its edge; a release
        // outside adds no speed.
        m_lastTouchPos = end with { Y = Math.Clamp(end.Y, -m_halfScrollViewHeight, m_halfScrollViewHeight) };
        // About three times the mean distance per move: 90 units over 9 moves give 90 / 3 = 30 a
        // frame. The floor of 1 avoids dividing by zero when no move was counted.
        m_scrollVelocity = (m_lastTouchPos.Y - m_firstTouchPos.Y) / Math.Max(MathF.Ceiling(m_frameCountEveryScroll * 0.3333f), 1);
    }

    /// <summary>A value moved on by a distance dragged in the view, which is taken as a share of the entries laid out.</summary>
    public float GetCurrentValue(float prev, float distance)
    {
        int count = Count;
        float content = ContentHeight;
        if (count == 0 || m_contentCount == 0 || !(content > 0))
            return prev;

        // Uses the mean height of the laid-out entries: with 5 in 500 units and 50 in all, 100
        // units are one entry, or 0.02.
        return prev + distance * m_scrollSensitivity / (content / m_contentCount) / count;
    }

    /// <summary>Whether every entry fits in the view, with a bar that says so, so that drags move the content itself.</summary>
    public bool IsLess()
    {
        float shown = m_scrollbarAttach.IsAlive ? m_scrollbarAttach.Size : m_value;
        // The content spans just the laid-out entries, so it can be short near the end of a long
        // list; its height alone proves nothing.
        return Maths.Approximately(shown, 1) && ContentHeight < ViewHeight;
    }

    protected override void OnLateFrame()
    {
        if (m_contentManager is null || !m_scrollViewContent.IsAlive)
            return;

        bool isLess = IsLess();
        Transform content = m_scrollViewContent.Transform;
        if (!m_isDrag && (isLess || !m_isValueDriven))
        {
            Vector3 place = content.LocalPosition;
            content.LocalPosition = place with { Y = Maths.SmoothStep(place.Y, m_halfScrollViewHeight, m_springVelocity) };
        }

        if (!m_isValueDriven)
        {
            // Easing may only approach rest, so within half a unit counts. The first such frame
            // sets the flag, and the second hands control back to the value.
            if (!m_isDrag && m_scrollVelocity == 0 && content.LocalPosition.Y - m_halfScrollViewHeight > -Rest)
            {
                if (m_isJudgeUiModeToNormalMode)
                {
                    m_isValueDriven = true;
                    SetValue(0);
                }

                m_isJudgeUiModeToNormalMode = !m_isJudgeUiModeToNormalMode;
            }
        }
        else if (!isLess)
        {
            Glide();
        }
    }

    private void Glide()
    {
        float largest = GetLastItemValue();
        if (m_value > 0 && m_value < largest)
        {
            m_scrollVelocity = Maths.Lerp(m_scrollVelocity, 0, m_inertiaSensitivity);
            float next = GetCurrentValue(m_value, m_scrollVelocity);
            if (!Maths.Approximately(next, m_value))
            {
                SetValue(next);
                // An overshoot made here is sprung back from the next frame on.
                return;
            }
        }

        if (m_isDrag)
            return;

        if (m_value < 0)
            SetValue(Maths.SmoothStep(m_value, 0, m_springVelocity));
        else if (m_value > largest)
            SetValue(Maths.SmoothStep(m_value, largest, m_springVelocity));
    }

    private Vector2 InView(Vector2 screenPoint) =>
        m_scrollViewViewport.IsAlive && m_scrollViewViewport.ScreenToLocal(screenPoint, m_camera, out Vector2 local)
            ? local
            : Vector2.Zero;

    private void StopScrolling()
    {
        // A tween left running would go on calling SetValue against the drag.
        m_tweener?.Kill();
        m_tweener = null;
    }
}
