using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Stages;

/// <summary>
/// The developers' overlay over a Lua world, at 30 frames a second of a stepped clock. Prints the first frame rate that it
/// measures after the start-up; Space halves the time scale, and the rate is printed again once it has been measured afresh.
/// </summary>
[SteppedClock]
public sealed class OverlayStage : Stage
{
    private TestFPS _overlay = null!;
    private bool _isStarted;
    private bool _isPrinted;

    protected override void OnCreated()
    {
        Application.TargetFrameRate = 30;
        new Actor("Camera").AddComponent<Camera>().Clear = ClearMode.Color;
        BareWorld.Open();
        _overlay = new Actor("Overlay").AddComponent<TestFPS>();
    }

    protected override void OnFrame()
    {
        if (Input.KeyWentDown(Key.Space))
            (Time.Scale, _overlay.format, _isPrinted) = (0.5f, "", false);

        // The first rate counts the frames of the start-up too, which do not come a period apart.
        if (!_isStarted && _overlay.format.Length > 0)
            (_overlay.format, _isStarted) = ("", true);

        if (!_isPrinted && _overlay.format.Length > 0)
        {
            Console.WriteLine(FormattableString.Invariant($"rate {_overlay.format} at {Time.Scale}"));
            _isPrinted = true;
        }

        // The stepped clock lets frames come as fast as they are drawn; the rest of the machine is spared that.
        Thread.Sleep(10);
    }
}
