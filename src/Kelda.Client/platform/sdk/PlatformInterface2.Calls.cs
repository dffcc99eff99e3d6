// What the game tells the SDK and asks of it.
public sealed partial class PlatformInterface2
{
    public static void OnGameCheckVersionBegin()
    {
        Trace();
        Sdk.OnGameCheckVersionBegin();
    }

    public static void OnGameCheckVersionEnd(bool success)
    {
        Trace();
        Sdk.OnGameCheckVersionEnd(success);
    }

    public static void OnEnterLoginView()
    {
        Trace();
        // OnLogout raises this flag, and entering the login view lowers it again.
        m_GoToLoginScene = false;
        Sdk.OnEnterLoginView();
    }

    public static void OnEnterGame()
    {
        Trace();
        // Game goes along as it stands, so the server and role setters must have run before this
        // call for their values to be included.
        Sdk.OnEnterGame(Game);
    }

    public static void OnCreatRole()
    {
        Trace("OnCreatRole serverId:" + Game.ServerId);
        Sdk.OnCreatRole(Game);
        // The ad event takes the account's id from OmniKitData, which Store fills at login, so
        // before the first login it carries an empty text.
        Sdk.AdEvent("ad_createrole", new() { ["event_value"] = OmniKitData.Instance.UserId });
    }

    public static void OnLevelUp()
    {
        Trace();
        Sdk.OnLevelUp(Game);
        // Unlike the event for a new role, this one reads from Game, so SetRoleLevel has to come
        // first or the old level is sent.
        Sdk.AdEvent("ad_effectivelevel", new() { ["event_value"] = Game.RoleLevel });
    }

    public static void OnOpenMainPage()
    {
        Trace();
        ReachMainPage = true;
        Sdk.OnOpenMainPage(Game);
    }

    /// <summary>Starts the SDK's exit flow, which answers with <see cref="OnExit"/>.</summary>
    public static void Exit()
    {
        Trace();
        Sdk.Exit();
    }

    public static void OnExitGame()
    {
        Trace();
        Sdk.OnExitGame(Game);
    }

    public static bool HasForum() => Sdk.HasForum();

    public static bool HasPlatformCenter() => Sdk.HasPlatformCenter();

    public static bool HasCustomerService() => Sdk.HasCustomerService();

    public static void OpenForum()
    {
        // Asks the SDK again, so callers need not check HasForum first: without a forum nothing
        // happens.
        if (HasForum())
            Sdk.OpenForum(Game);
    }

    public static void OpenPlatformCenter()
    {
        if (HasPlatformCenter())
            Sdk.OpenPlatformCenter(Game);
    }

    public static void CustomerService()
    {
        if (HasCustomerService())
            Sdk.EnterCustomerService(Game);
    }

    public static void Pay(
        float amount, string productId, string productName, string productDesc, string pointRate, string pointName,
        string orderTitle, string customData)
    {
        // Only the product's id and name and the amount are logged; customData and the order title
        // go to the SDK alone.
        Trace($"Pay productId:{productId} amount:{amount} productName:{productName}");
        Sdk.Pay(amount, productId, productName, productDesc, pointRate, pointName, orderTitle, customData, Game);
    }
}
