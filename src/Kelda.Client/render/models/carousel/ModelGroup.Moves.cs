namespace KeldaClient;

public sealed partial class ModelGroup
{
    private const float PixelsPerPosition = 500;
    private const float FlickPixelsPerSecond = 800;

    private float mLastDragTime;

    /// <summary>The part of the drag that has not made a whole step yet.</summary>
    private float mHasMoveRate;

    public void DragBegin() => mLastDragTime = Time.Real;

    /// <param name="value">Pixels since the last event, positive to the left.</param>
    public void Draging(float value)
    {
        if (!float.IsFinite(value))
            return;

        float rate = mHasMoveRate + value / PixelsPerPosition;
        float steps = MathF.Truncate(rate);
        mHasMoveRate = rate - steps;
        bool isFast = MathF.Abs(value) / (Time.Real - mLastDragTime) > FlickPixelsPerSecond;
        foreach (ModelInfo model in Models)
        {
            model.mIsFast = isFast;
            model.Move(rate > 0 ? ScrollDirection.Last : ScrollDirection.Next, MathF.Abs(mHasMoveRate), StepsThatMatter(steps));
            model.UpdateShaderAttr();
        }

        bRotate = true;
        mLastDragTime = Time.Real;
    }

    /// <param name="value">Not used.</param>
    public void DragEnd(float value)
    {
        foreach (ModelInfo model in Models)
            model.FinishMove(mHasMoveRate);

        mHasMoveRate = 0;
        SettleSoon();
    }

    public void MoveToNext() => Glide(1);

    public void MoveToLast() => Glide(-1);

    /// <summary>Glides the model of a slot to the centre.</summary>
    public void TurnToGOByIndex(int index) => Glide(StepsToCentre(index));

    /// <summary>Puts the model of a slot at the centre, and calls back before it returns.</summary>
    public void SetShowGOByIndex(int index)
    {
        float steps = StepsToCentre(index);
        foreach (ModelInfo model in Models)
            model.Move(DirectionOf(steps), 0, StepsThatMatter(steps));

        FinishDragMove();
    }

    private static ScrollDirection DirectionOf(float steps) => steps > 0 ? ScrollDirection.Next : ScrollDirection.Last;

    private float StepsToCentre(int slot) => (float)mShowIndex - (ModelOf(slot)?.mIndex ?? 0);

    /// <summary>Leaves out whole rounds after the first, which change nothing in a ring or a chain.</summary>
    private int StepsThatMatter(float steps)
    {
        int round = Math.Max(mVector3Arr.Length, 1);
        steps = MathF.Abs(steps);
        return steps < round ? (int)steps : round + (int)(steps % round);
    }

    /// <summary>Each step takes over from the tween of the one before, so the whole is one straight move.</summary>
    private void Glide(float steps)
    {
        foreach (ModelInfo model in Models)
        {
            for (int left = StepsThatMatter(steps); left > 0; left--)
                model.Flick(DirectionOf(steps));
        }

        SettleSoon();
    }

    private void SettleSoon()
    {
        bRotate = true;
        CallAfter(ModelInfo.MoveSeconds, FinishDragMove);
    }

    private void FinishDragMove()
    {
        bRotate = true;
        foreach (ModelInfo model in Models)
            model.UpdateShaderAttr();

        m_OnMoveFinish.IfSet()?.Invoke();
    }
}
