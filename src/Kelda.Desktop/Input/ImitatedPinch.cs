using System.Numerics;
using Kelda.Runtime;
using Kelda.Runtime.Devices;

namespace Kelda.Desktop;

/// <summary>
/// Two fingers either side of the screen's centre, which spread or close by one clear step a frame. They come down as far
/// apart as they were last lifted, because a zoom may compare with the last gap that it saw, however long ago.
/// </summary>
internal sealed class ImitatedPinch(InputState input)
{
    private const int FirstTouchId = 100;
    private const float Step = 24;
    private const float NarrowestGap = 2 * Step;
    private const float WidestGap = 52 * Step;
    private const float MiddleGap = (NarrowestGap + WidestGap) / 2;
    private const float MostStepsOwed = 6;
    private const int IdleFramesBeforeLifting = 10;

    private float _gap = MiddleGap;
    private float _stepsOwed;
    private int _framesDown;
    private int _idleFrames;

    /// <param name="steps">Negative to close. Fractions add up.</param>
    public void Spread(float steps) => _stepsOwed = Math.Clamp(_stepsOwed + steps, -MostStepsOwed, MostStepsOwed);

    public void Lift()
    {
        if (_framesDown > 0)
            Report(TouchPhase.Ended, _gap);

        _framesDown = 0;
        _stepsOwed = 0;
    }

    /// <summary>Called once a frame.</summary>
    public void Advance()
    {
        if (MathF.Abs(_stepsOwed) < 1)
        {
            if (_framesDown > 0 && ++_idleFrames > IdleFramesBeforeLifting)
                Lift();

            return;
        }

        // Steps that were applied in one frame would count as one.
        if (input.HasWaitingTouches)
            return;

        _idleFrames = 0;
        switch (_framesDown++)
        {
            case 0:
                Report(TouchPhase.Began, _gap - 1);
                break;
            case 1:
                // A zoom takes its first measure in a frame in which the fingers move.
                Report(TouchPhase.Moved, _gap);
                break;
            default:
                TakeStep(MathF.Sign(_stepsOwed));
                break;
        }
    }

    private void TakeStep(int direction)
    {
        if (_gap + direction * Step is < NarrowestGap or > WidestGap)
        {
            Lift();
            _gap = MiddleGap;
            return;
        }

        _stepsOwed -= direction;
        _gap += direction * Step;
        Report(TouchPhase.Moved, _gap);
    }

    private void Report(TouchPhase phase, float gap)
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        input.ReportTouch(FirstTouchId, phase, centre - new Vector2(gap / 2, 0), isImitated: true);
        input.ReportTouch(FirstTouchId + 1, phase, centre + new Vector2(gap / 2, 0), isImitated: true);
    }
}
