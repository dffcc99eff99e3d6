using System.Runtime.CompilerServices;
using KeldaEngine;

namespace KeldaClient;

/// <summary>The root component of a native dialog's template. Any of its texts and buttons may be missing.</summary>
/// <typeparam name="TKind">0 for one button, 1 for two.</typeparam>
/// <typeparam name="TAnswer">0 for yes, 1 for no.</typeparam>
public abstract class TipsDialog<TKind, TAnswer> : Behaviour
    where TKind : struct, Enum
    where TAnswer : struct, Enum
{
    private const int OneButton = 0;
    private const int TwoButtons = 1;
    private const int Yes = 0;
    private const int No = 1;

    private Text? mOK_Text;
    private Text? mCancel_Text;
    private Text? mOK_Single_Text;
    private string? _announced;

    public Action<TAnswer>? mCB { get; set; }

    /// <summary>Called after <see cref="mCB"/>, with the button's actor and the answer's number.</summary>
    public LuaFunction? mLuaCB { get; set; }

    [Stored]
    public Text? m_Title { get; set; }

    [Stored]
    public Text? mDesc { get; set; }

    [Stored]
    public Text? m_Desc_Content2 { get; set; }

    [Stored]
    public LuaButton? mOK { get; set; }

    [Stored]
    public LuaButton? mCancel { get; set; }

    [Stored]
    public LuaButton? mOK_Single { get; set; }

    public void OnClickOK(Actor go) => Answer(go, Yes);

    public void OnClickCancel(Actor go) => Answer(go, No);

    /// <summary>Fills and shows the dialog, and forgets both callbacks. The second line stays as it is.</summary>
    public void ResetBaseData(TKind type, string title, string desc, string okStr, string cancelStr)
    {
        mCB = null;
        mLuaCB = null;
        Show(mOK, false);
        Show(mCancel, false);
        Show(mOK_Single, false);

        Write(m_Title, title);
        Write(mDesc, desc);
        Write(mOK_Text, okStr);
        Write(mCancel_Text, cancelStr);
        Write(mOK_Single_Text, okStr);

        int form = Unsafe.BitCast<TKind, int>(type);
        Show(mOK, form == TwoButtons);
        Show(mCancel, form == TwoButtons);
        Show(mOK_Single, form == OneButton);
        bool wasShowing = Actor.ActiveSelf;
        Actor.SetActive(true);

        // A run with no window would otherwise wait here without a word.
        string line = $"{title}: {desc}";
        if (!wasShowing || line != _announced)
            EngineLog.Report(new LogEntry(LogKind.Log, _announced = line));
    }

    public void ResetBaseData(TKind type, string title, string desc, string? desc2, string okStr, string cancelStr)
    {
        ResetBaseData(type, title, desc, okStr, cancelStr);
        Show(m_Desc_Content2, !string.IsNullOrEmpty(desc2));
        if (!string.IsNullOrEmpty(desc2))
            Write(m_Desc_Content2, desc2);
    }

    public void ResetData(TKind type, string title, string desc, string okStr, string cancelStr, Action<TAnswer>? cb)
    {
        ResetBaseData(type, title, desc, okStr, cancelStr);
        mCB = cb;
    }

    public void ResetData(
        TKind type, string title, string desc, string? desc2, string okStr, string cancelStr, Action<TAnswer>? cb)
    {
        ResetBaseData(type, title, desc, desc2, okStr, cancelStr);
        mCB = cb;
    }

    public void ResetDataByLua(TKind type, string title, string desc, string okStr, string cancelStr, LuaFunction? cb)
    {
        ResetBaseData(type, title, desc, okStr, cancelStr);
        mLuaCB = cb;
    }

    protected override void OnCreated()
    {
        mOK_Text = Wire(mOK, OnClickOK);
        mCancel_Text = Wire(mCancel, OnClickCancel);
        mOK_Single_Text = Wire(mOK_Single, OnClickOK);
    }

    /// <returns>The button's caption.</returns>
    private static Text? Wire(LuaButton? button, EventTriggerListener.VoidDelegate click)
    {
        if (!button.IsAlive)
            return null;

        button.onClick = click;
        return button.FindInChildren<Text>(includeInactive: true);
    }

    private static void Show(Component? part, bool isShown) => part.OrNull()?.Actor.SetActive(isShown);

    private static void Write(Text? label, string text) => label.OrNull()?.Value = text;

    /// <summary>Hides first, so that a callback can ask again.</summary>
    private void Answer(Actor button, int answer)
    {
        Actor.SetActive(false);
        mCB?.Invoke(Unsafe.BitCast<int, TAnswer>(answer));
        mLuaCB.IfSet()?.Invoke(button, answer);
    }
}
