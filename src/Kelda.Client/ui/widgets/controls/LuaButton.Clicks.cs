using KeldaClient;

namespace KeldaEngine;

// The three modes. Double clicks take precedence over long presses, and with both on only double clicks are reported.
public partial class LuaButton
{
    private bool m_bConsiderDouble;

    [Stored]
    private float m_fLongPressTimeDelta = 0.1f;

    [Stored]
    private bool m_bConstantSpeed;

    /// <summary>The cooldown, which holds only with <see cref="OpenClickCD"/>.</summary>
    [Stored]
    public float m_CD { get; set; } = 0.5f;

    [Stored]
    public bool OpenClickCD { get; set; }

    [Stored]
    public bool m_openDoubleClick { get; set; }

    [Stored]
    public float m_doubleTime { get; set; } = 0.2f;

    [Stored]
    public bool m_openLongClick { get; set; }

    /// <summary>Its whole part is the number of clicks that the next tick of a long press fires.</summary>
    public float longPressCount { get; set; }

    /// <summary>Of the last click or long-press tick; 0 before the first.</summary>
    public float m_timeLastClicked { get; set; }

    /// <summary>The last click accepted in normal mode.</summary>
    public PointerEvent? myEventData { get; set; }

    private float SinceLastClick => Time.Real - m_timeLastClicked;

    public void SetCD(float cd) => m_CD = cd;

    public void SetLongPressMethod(float pressTimeDelta, bool isConstantSpeed)
    {
        m_fLongPressTimeDelta = pressTimeDelta;
        m_bConstantSpeed = isConstantSpeed;
    }

    public override void OnPointerClick(PointerEvent eventData)
    {
        if (m_openDoubleClick)
            ClickInDoubleMode(eventData);
        else if (m_openLongClick)
            EndLongPress(eventData);
        else
            ClickNormally(eventData);
    }

    protected override void OnFrame()
    {
        if (!m_raycaster.IsAlive || !m_raycaster.Enabled)
            return;

        if (m_openDoubleClick && !m_openLongClick && m_bConsiderDouble && SinceLastClick > m_doubleTime)
        {
            m_bConsiderDouble = false;
            SetSelectedGraphic();
            ReportClick();
        }

        if (m_openLongClick && !m_openDoubleClick && m_isPointerDown && SinceLastClick > m_fLongPressTimeDelta)
            Repeat();
    }

    private void ClickNormally(PointerEvent eventData)
    {
        if (OpenClickCD && m_timeLastClicked > 0 && m_CD - SinceLastClick is > 0 and float remaining)
        {
            Debugger.Log($"Lua Button being in CD, Please wait... {remaining}");
            return;
        }

        m_timeLastClicked = Time.Real;
        myEventData = eventData;
        SetSelectedGraphic();
        base.OnPointerClick(eventData);
        ReportClick();
        AudioDelegate?.Invoke();
    }

    private void ClickInDoubleMode(PointerEvent eventData)
    {
        float gap = SinceLastClick;
        m_timeLastClicked = Time.Real;
        base.OnPointerClick(eventData);
        AudioDelegate?.Invoke();
        m_bConsiderDouble = gap > m_doubleTime;
        if (!m_bConsiderDouble)
            _onDoubleClickFunc.IfSet()?.Invoke(Actor, _luaTable);
    }

    private void EndLongPress(PointerEvent eventData)
    {
        m_timeLastClicked = Time.Real;
        base.OnPointerClick(eventData);
        ReportClick();
        longPressCount = 0;
    }

    private void Repeat()
    {
        m_timeLastClicked = Time.Real;
        for (int left = (int)longPressCount; left > 0; left--)
            ReportClick();

        AudioDelegate?.Invoke();
        longPressCount = m_bConstantSpeed ? 1 : longPressCount + 0.5f;
    }

    /// <summary>Asks only the button's own switch, not canvas groups.</summary>
    private void ReportClick()
    {
        if (Interactable)
            _onClickFunc.IfSet()?.Invoke(Actor, _luaTable);

        if (Interactable)
            onClick?.Invoke(Actor);
    }
}
