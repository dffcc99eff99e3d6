/*
 * Drives the native dialogs from request to answer: Ask sends a request, the test steps until the
 * dialog has loaded, and Click taps a button whose answer lands in _answers. The tests cover
 * reuse, requests that overlap a load, a template that yields no dialog, and the drawn picture.
 */
using KeldaEngine;
using static KeldaClient.DlgTipsNative;

namespace KeldaClient.Tests;

public sealed class DialogTests : GameTest
{
    private readonly List<string> _answers = [];

    /// <summary>
    /// Looked up afresh on each use, since the service may hand out another dialog after an answer.
    /// </summary>
    private static DlgTips Dialog => Instance.GetDlgTipsGO()!.GetComponent<DlgTips>()!;

    [Fact]
    public void The_dialog_is_hidden_before_it_answers_and_is_reused_by_a_request_from_the_answer()
    {
        Start();
        Ask(DlgTipsType.OK_Cancel, "first", answer =>
        {
            // ActiveSelf is recorded inside the callback, so "NO False" proves that the dialog was
            // hidden before it answered.
            _answers.Add($"{answer} {Dialog.Actor.ActiveSelf}");
            // The next request takes over the dialog before anyone can answer, so "replaced" never
            // reaches _answers.
            Ask(DlgTipsType.OK, "replaced");
            Ask(DlgTipsType.OK, "second");
        });
        Game.StepUntil(() => Instance.GetDlgTipsGO().IsAlive);
        DlgTips first = Dialog;
        RectTransform layer = Actor.Find(InterfaceRoot.DialogLayer)!.Transform.RectTransform!;
        Assert.Equal(layer.WorldCorners, first.Transform.RectTransform!.WorldCorners);
        Assert.Equal(["Notice", "first", "Later", "Now"], Captions(first));

        Click(first.mCancel!);
        Assert.Same(first, Dialog);
        Assert.Equal(["Notice", "second", "Now"], Captions(first));

        Click(first.mOK_Single!);
        Assert.Equal(["NO False", "second YES"], _answers);
    }

    [Fact]
    public void Two_requests_before_the_first_load_get_a_dialog_each()
    {
        Start();
        Ask(DlgTipsType.OK, "first");
        Ask(DlgTipsType.OK, "second");
        Game.StepUntil(() => Scenes.FindAll<DlgTips>().Count() == 2);

        Click(Dialog.mOK_Single!);
        // Dialog is evaluated again here and must now give the dialog that is still unanswered.
        Click(Dialog.mOK_Single!);

        // Sorted, because which of the two dialogs is answered first does not matter.
        Assert.Equal(["first YES", "second YES"], _answers.Order());
    }

    [Fact]
    public void A_request_that_gets_no_dialog_goes_to_the_log_unanswered()
    {
        Content["Interface/DlgTips.template.json"] = "{}";
        Start();

        foreach (string text in (string[])["first", "second"])
        {
            // The second request shows that a failed load does not block later ones: each must log
            // its own text.
            Ask(DlgTipsType.OK, text);
            Game.StepUntil(() => LogText.Contains($"could not be loaded. Notice: {text}", StringComparison.Ordinal));
        }

        Assert.Empty(_answers);
        Game.TakeFaults();
    }

    [Theory]
    [Trait("Kind", "Picture")]
    [InlineData("There is no network connection.")]
    [InlineData("网络未连接，请检查设置后重试。")]
    public void The_text_stands_light_on_a_dark_box(string text)
    {
        Start(display: Studio.Display);
        DlgTipsNativePackage service = DlgTipsNativePackage.Instance;
        service.ShowErrorTips(DlgTipsNativePackage.DlgTipsPackageType.OK, "", text, "", "", null);
        Game.StepUntil(() => service.GetDlgTipsGO().IsAlive);

        Picture picture = Studio.Shoot(Game);
        var middle = new Rect(0.3f, 0.45f, 0.4f, 0.1f);
        // The lower bound fails when no text is drawn, the upper one when light colour floods the
        // box.
        Assert.InRange(picture.ShareOf(new Color(0.89f, 0.91f, 0.96f), middle, 0.2f), 0.02f, 0.2f);
        Assert.InRange(picture.ShareOf(new Color(0.1f, 0.14f, 0.22f), middle, 0.1f), 0.8f, 1);
    }

    private static IEnumerable<string> Captions(DlgTips dialog) => dialog.FindAllInChildren<Text>().Select(text => text.Value);

    private void Ask(DlgTipsType type, string text, Action<DlgCallBackType>? callback = null) =>
        Instance.ShowErrorTips(type, "Notice", text, "Now", "Later", callback ?? (answer => _answers.Add($"{text} {answer}")));

    private void Click(LuaButton button)
    {
        // One frame passes first, so that a dialog just shown is laid out before its button's
        // position is read.
        Game.Step();
        Game.Input.Tap(button.RectTransform.LocalToScreen(default, button.FindInParents<Canvas>(includeInactive: true)!.Camera));
    }
}
