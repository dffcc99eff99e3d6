namespace KeldaClient;

/// <summary>
/// Tells a panel's <see cref="BaseLua"/> that "showAnim" or "hideAnim" has played through, once for each entry.
/// </summary>
public sealed class UIAnimationCtrl : StateBehaviour
{
    private static readonly string[] Reported = ["showAnim", "hideAnim"];

    private BaseLua? m_BaseLua;
    private string lastAnim = "";

    protected override void OnEntered(Animator animator, StateInfo state)
    {
        m_BaseLua = m_BaseLua.OrNull() ?? animator.GetComponent<BaseLua>();
        lastAnim = Array.Find(Reported, state.IsName) ?? lastAnim;
    }

    protected override void OnUpdated(Animator animator, StateInfo state)
    {
        if (state.NormalizedTime < 1 || lastAnim.Length == 0 || !state.IsName(lastAnim))
            return;

        // Cleared first: the script may fail, or enter the next state.
        string ended = lastAnim;
        lastAnim = "";
        m_BaseLua.OrNull()?.UIAnimationEnd(ended);
    }
}
