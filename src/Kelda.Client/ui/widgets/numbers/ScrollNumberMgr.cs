using KeldaClient;

/// <summary>
/// Shows a number as rolling digits and turns those that change, one full turn each, from the units up to the most
/// significant changed digit, and then tells the scripts. The digits are copies of a template digit beside it, kept for
/// the next number.
/// </summary>
[LuaBound]
public sealed class ScrollNumberMgr : Behaviour
{
    private readonly List<int> m_start = [];
    private readonly List<int> m_end = [];
    private readonly List<ScrollNumber> m_nums = [];
    private readonly List<Tween> m_tweeners = [];

    private LuaFunction? m_endCallback;
    private bool m_autoHide;
    private float m_showTime;
    private int m_endIndex;

    /// <summary>The first digit, laid out by the template; the others are copies of it under the same parent.</summary>
    [Stored]
    [LuaHidden]
    public ScrollNumber? m_number { get => field.OrNull(); set; }

    /// <summary>
    /// Shows the start number, as many digits as the longer of the two numbers has, and readies the turns to the end
    /// number. With autoHide a digit hides once it has turned, and the whole number at the end.
    /// </summary>
    public void SetNumChildRoll(int curNum, int endNum, float showTime, bool autoHide, LuaFunction? luaFunc)
    {
        Stop();
        Actor.SetActive(true);
        if (m_nums.Count == 0 && m_number.IsAlive)
            m_nums.Add(m_number);

        Split(curNum, m_start);
        Split(endNum, m_end);
        int length = Math.Max(m_start.Count, m_end.Count);
        m_start.InsertRange(0, Enumerable.Repeat(0, length - m_start.Count));
        m_end.InsertRange(0, Enumerable.Repeat(0, length - m_end.Count));

        while (m_nums.Count < length && m_number.IsAlive)
            m_nums.Add(Actor.Clone(m_number, m_number.Transform.Parent));

        for (int i = 0; i < m_nums.Count; i++)
        {
            if (i < length)
                m_nums[i].Value = m_start[i];

            m_nums[i].Actor.SetActive(i < length);
        }

        (m_endCallback, m_showTime, m_autoHide) = (luaFunc, showTime, autoHide);
        m_endIndex = 0;
        while (m_endIndex < length && m_start[m_endIndex] == m_end[m_endIndex])
            m_endIndex++;
    }

    public void Play()
    {
        Stop();
        Animate(Math.Min(m_start.Count, m_nums.Count) - 1);
    }

    protected override void OnReleased()
    {
        base.OnReleased();
        Stop();
    }

    /// <summary>Pushes the digits most significant first; a negative number gives negative digits.</summary>
    private static void Split(int number, List<int> digits)
    {
        digits.Clear();
        while (true)
        {
            digits.Add(number % 10);
            if (number is >= -9 and <= 9)
                break;

            number /= 10;
        }

        digits.Reverse();
    }

    private void Animate(int index)
    {
        if (index < m_endIndex)
        {
            m_endCallback.IfSet()?.Invoke(Actor);
            if (m_autoHide)
                Actor.SetActive(false);

            return;
        }

        ScrollNumber digit = m_nums[index];
        int start = m_start[index];
        Tween turn = Tweens.Number(start, start + 10, m_showTime, value => digit.Value = value)
            .WithEase(Ease.Linear)
            .WithTarget(digit);
        turn.Completed = () =>
        {
            if (!this.IsAlive)
                return;

            Animate(index - 1);
            digit.Value = m_end[index];
            if (m_autoHide)
                digit.Actor.SetActive(false);
        };
        m_tweeners.Add(turn);
    }

    private void Stop()
    {
        foreach (Tween turn in m_tweeners)
            turn.Kill();

        m_tweeners.Clear();
    }
}
