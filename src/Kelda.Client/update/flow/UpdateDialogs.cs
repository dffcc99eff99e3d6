namespace KeldaClient;

/// <summary>The update's questions to the player. The way out of each is to quit.</summary>
internal static class UpdateDialogs
{
    public static string Get(this UpdateText text, params string[] arguments) => KVconfig.GetStrById((int)text, arguments);

    /// <summary>Tells of something that the update cannot get past.</summary>
    public static void TellAndQuit(UpdateText title, string message) =>
        Ask(title, message, UpdateText.Ok, null, () => Application.Quit());

    /// <param name="no">Null for a dialog with one button.</param>
    /// <param name="refusalStep">The event step that a refusal reports.</param>
    public static void Ask(
        UpdateText title, string message, UpdateText yes, UpdateText? no, Action goOn, string? refusalStep = null)
    {
        NativeTips.Show(no is not null, title.Get(), message, yes.Get(), no?.Get() ?? "", isYes =>
        {
            if (isYes)
            {
                goOn();
                return;
            }

            if (refusalStep is not null)
                GameEvent.Instance.SendGameEvent(refusalStep, OmniKitLogType.OmniKitStep);

            Application.Quit();
        });
    }
}
