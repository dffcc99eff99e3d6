namespace KeldaEngine;

/// <summary>
/// Follows the state of an animator's first layer that was playing when it began, or the one being faded to then, and ends
/// once that state has played to its end or has been left. It ends at once without an animator.
/// </summary>
internal struct StateWatch(Animator? animator)
{
    private int _state = animator.IsAlive ? animator.CurrentState.Hash : 0;
    private readonly int _next = animator.IsAlive ? animator.NextState.Hash : 0;
    private bool _isSame = !animator.IsAlive || animator.NextState.Hash == 0 || animator.NextState.Hash == animator.CurrentState.Hash;
    private bool _isSeen;

    /// <summary>False once the state has ended.</summary>
    public bool Tick()
    {
        if (!animator.IsAlive)
            return false;

        StateInfo current = animator.CurrentState;
        if (!_isSame)
        {
            if (current.Hash == _next)
                (_state, _isSame) = (_next, true);
        }
        else if (_isSeen)
        {
            return current.NormalizedTime < 1 && current.Hash == _state;
        }
        else if (current.NormalizedTime < 1)
        {
            _isSeen = true;
        }

        return true;
    }
}
