namespace KeldaClient;

/// <summary>
/// Shows the entries of a table on the text of its actor, one a step, with the text's own look after the last, and ends on
/// that look once the run's time is used up.
/// </summary>
public abstract class TextCycle<T> : Behaviour
{
    private readonly Action _step;

    private protected TextCycle() => _step = Step;

    /// <summary>Seconds before the first step of a run.</summary>
    [Stored]
    public float scrollingDelayTime { get; set; }

    private protected float Time { get; set; } = 1;

    private protected float DeltaTime { get; set; } = 0.1f;

    private protected T[] Table { get; set; } = [];

    private protected Text? TextOf { get; set; }

    private protected float PlayTime { get; set; }

    private protected int Index { get; set; }

    /// <summary>The text's own colour or content, shown after the last entry and at the end.</summary>
    private protected T Own { get; set; } = default!;

    /// <summary>Whether a run's repeating step is still to come.</summary>
    private protected bool IsRunning => HasCalls(_step);

    private protected void Start(T[] table, float time, float delta)
    {
        Table = table ?? [];
        Time = time;
        DeltaTime = delta;
        TextOf = GetComponent<Text>().OrNull();
        if (!TextOf.IsAlive)
        {
            Debugger.LogError("当前物体身上没有Text组件");
            return;
        }

        Remember(TextOf);
        CallEvery(scrollingDelayTime, DeltaTime, _step);
    }

    /// <summary>Takes the text's own look, or keeps the one already held.</summary>
    private protected abstract void Remember(Text text);

    private protected abstract void Show(Text text, T value);

    /// <summary>One step of the run; it may also be called on its own.</summary>
    private protected void Step()
    {
        if (!TextOf.IsAlive)
        {
            CancelCalls(_step);
            return;
        }

        // A table that was shortened since the last run would otherwise be read past its end.
        if (Index > Table.Length)
            Index = 0;

        if (PlayTime < Time)
        {
            PlayTime += DeltaTime;
            Show(TextOf, Index == Table.Length ? Own : Table[Index]);
        }
        else
        {
            Show(TextOf, Own);
            PlayTime = 0;
            CancelCalls(_step);
        }

        Index = Index < Table.Length ? Index + 1 : 0;
    }
}
