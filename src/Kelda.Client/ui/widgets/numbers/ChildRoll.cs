namespace KeldaClient;

/// <summary>
/// One column of an odometer: a stack of digit texts that scrolls up by nine digits over its show time and then snaps to
/// its end digit. The template column lays out the row: its parent holds the columns, units first, each starting one show
/// time after the one to its right.
/// </summary>
[LuaBound("KeldaClient.ChildRoll")]
public sealed class ChildRoll : TimedText
{
    private readonly List<Text> textList = [];
    private readonly List<ChildRoll?> mChildRollList = [];
    private bool m_NeedRoll;
    private float m_Speed;
    private RectTransform? m_RectTransform;
    private Vector2 mInitPos;
    private bool mAutoHide;
    private LuaFunction? func;

    public ChildRoll() => m_Delay = 0.01f;

    /// <summary>The height of one digit text, in the columns' units, measured once by the first column to start.</summary>
    public static float OneHeight
    {
        get => Engine.Current.Module<Measured>().OneHeight;
        private set => Engine.Current.Module<Measured>().OneHeight = value;
    }

    public float mShowTime { get; set; }

    public int mEndNum { get; set; }

    /// <summary>
    /// Lays out the columns that an end number needs beside this one, and readies those whose digit changes (all of them
    /// with autoHide). The function hears of the end from the highest rolling column; with none rolling it is not called.
    /// An end number of 0 hides every column.
    /// </summary>
    public void SetNumChildRoll(int curNum, int endNum, float showTime, bool autoHide, LuaFunction? luaFunc)
    {
        Transform? row = Transform.Parent;
        if (row.IsAlive)
        {
            for (int i = 0; i < row.ChildCount; i++)
                row.GetChild(i).Actor.SetActive(false);
        }

        mChildRollList.Clear();
        if (endNum == 0)
            return;

        int difference = endNum - curNum;
        ChildRoll? highest = null;
        for (int position = 1; ; position++)
        {
            bool rolls = difference != 0 || curNum % 10 != endNum % 10 || autoHide;
            ChildRoll? column = CreateOneNum(curNum % 10, endNum % 10, position, autoHide, rolls, showTime);
            mChildRollList.Add(column);
            if (rolls)
                highest = column;

            if (endNum is >= -9 and <= 9)
                break;

            (curNum, endNum, difference) = (curNum / 10, endNum / 10, difference / 10);
        }

        if (highest.IsAlive)
            highest.func = luaFunc;
    }

    /// <summary>Sets every column under the row going, or stops them.</summary>
    public void SetStartRoll(bool roll)
    {
        if (!Transform.Parent.IsAlive)
            return;

        foreach (ChildRoll column in Transform.Parent.Actor.FindAllInChildren<ChildRoll>())
            column.Enabled = roll;
    }

    /// <summary>
    /// Readies the column of a digit position, counted from 1 for the units: an existing one of the row's children, or a
    /// copy of this one. Null for a position below 1 or a column without a <see cref="ChildRoll"/>.
    /// </summary>
    public ChildRoll? CreateOneNum(int curNum, int endNum, int count, bool autoHide, bool needRoll, float showTime)
    {
        if (count <= 0)
            return null;

        Transform? row = Transform.Parent;
        Actor column = row.IsAlive && count - 1 < row.ChildCount ? row.GetChild(count - 1).Actor : Actor.Clone(row);
        column.SetActive(true);
        column.Transform.SetParent(row, keepWorldPose: false);
        column.Transform.SetAsFirstSibling();
        column.Transform.LocalScale = Vector3.One;
        ChildRoll? roll = column.GetComponent<ChildRoll>().OrNull();
        if (roll.IsAlive)
            roll.Init(curNum, endNum, needRoll, autoHide, showTime, (count - 1) * showTime);

        return roll;
    }

    /// <summary>Shows digits from curNum down the column and waits, disabled, for <see cref="SetStartRoll"/>.</summary>
    public void Init(int curNum, int endNum, bool needRoll, bool autoHide, float showTime, float delay)
    {
        textList.Clear();
        Actor.FindAllInChildren(textList, includeInactive: true);
        if (textList.Count == 0)
            return;

        if (OneHeight == 0)
            OneHeight = textList[0].RectTransform.Rect.Height;

        for (int i = 0; i < textList.Count; i++)
            textList[i].ShowWhole((curNum + i) % 10);

        Enabled = false;
        mShowTime = m_LeftTime = showTime;
        m_IsFinish = false;
        m_NeedRoll = needRoll;
        func = null;
        m_Speed = OneHeight * 9 / showTime;
        m_RectTransform = Transform.RectTransform;
        if (m_RectTransform.IsAlive)
            m_RectTransform.AnchoredPosition = mInitPos = new Vector2(m_RectTransform.AnchoredPosition.X, 0);

        mEndNum = endNum;
        mAutoHide = autoHide;
        m_Delay = MathF.Max(0.01f, delay);
    }

    private protected override bool IsRolling => m_NeedRoll;

    private protected override void Advance()
    {
        if (m_RectTransform.IsAlive)
            m_RectTransform.AnchoredPosition += new Vector2(0, m_Speed * Time.Delta);
    }

    private protected override void Finish()
    {
        if (m_RectTransform.IsAlive)
            m_RectTransform.AnchoredPosition = mInitPos;

        m_IsFinish = true;
        if (textList.Count > 0 && textList[0].IsAlive)
        {
            if (mAutoHide)
                textList[0].Value = "";
            else
                textList[0].ShowWhole(mEndNum);
        }

        LuaFunction? reported = func;
        func = null;
        reported.IfSet()?.Invoke(Actor);
        reported?.Dispose();
    }

    private sealed class Measured
    {
        public float OneHeight;
    }
}
