/*
 * Each frame the panel polls the update state and paints the bar, the step text and the stage
 * label to match. Progress comes from the update manager during the version check and from the
 * start-up phases afterwards. Painting goes through one method, which also keeps the last progress
 * for the percentage text; states without a case leave the panel as it was.
 */
using static KeldaClient.StartUpProcess;
using static KeldaClient.UpdateManager.EUpdateState;

namespace KeldaClient;

/// <summary>The progress bar of the check panel.</summary>
public sealed class LogoExtract : Behaviour
{
    [Stored] public Slider imgProcess = null!;
    [Stored] public Text txtProc = null!;

    /// <summary>Shows which of the three stages this is.</summary>
    [Stored] public Text? numProc;

    private float proc;

    private static StartUpProcess Phases => StartUpProcess.Instance;

    protected override void OnStarted()
    {
        // Whoever hides the logo may take this panel for part of it.
        UpdateManager.Instance.HideAwakeLogo();
        Actor.SetActive(true);
        imgProcess.Value = 0;
        // The label is optional: if the path finds nothing either, it stays unset and painting
        // skips it.
        if (!numProc.IsAlive)
            numProc = Transform.Find("LoadBg/LoadBar/ProTxt").OrNull()?.GetComponent<Text>();
    }

    protected override void OnFrame()
    {
        switch ((UpdateManager.EUpdateState)UpdateManager.Instance.GetUpdateState())
        {
            case EUpdateState_GetVersionUpdateFile:
                float checkedPart = Math.Min(UpdateManager.Instance.GetLoadProcess(), 1);
                // Unchanged progress skips the repaint, so a new step text appears only once the
                // bar moves.
                if (checkedPart != imgProcess.Value)
                    Show(checkedPart, WithPercentage(Phases.GetCurTextProc(), checkedPart), "(1/3)");
                break;
            case EUpdateState_InitShared:
                Show(0, "", "");
                break;
            case EUpdateState_ExtractFirstEnter:
                Show(Phases.GetProcessByID(FUNC_PROC_ID.ExtractAllRes), Phases.GetCurTextProc(), "");
                break;
            case EUpdateState_ExtractFirstOver:
                Show(Phases.GetProcessByID(FUNC_PROC_ID.LoadMainfest), Phases.GetCurTextProc(), "");
                break;
            case EUpdateState_FinishAll:
                // The percentage uses the progress of the previous paint, since the bar is updated
                // only by the call below.
                string step = WithPercentage(UpdateText.StartingScripts.Get(), proc);
                Show(Phases.GetProcessByID(FUNC_PROC_ID.StartUpLua), step, "(3/3)");
                break;
        }
    }

    /// <summary>
    /// Rounds up, so 0.305 reads 31% and anything just above 0.99 already reads 100%.
    /// </summary>
    private static string WithPercentage(string step, float progress) =>
        $"{step} {MathF.Ceiling(progress * 100)}% {UpdateText.AfterPercentage.Get()}";

    /// <summary>
    /// Caps progress at 1 but sets no lower bound.
    /// </summary>
    private void Show(float progress, string step, string stage)
    {
        imgProcess.Value = proc = Math.Min(progress, 1);
        txtProc.Value = step;
        if (numProc.IsAlive)
            numProc.Value = stage;
    }
}
