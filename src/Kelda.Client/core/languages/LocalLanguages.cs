namespace KeldaClient;

/// <summary>Has the scripts put a localized text on its actor. Not bound, since their table has the same name.</summary>
public sealed class LocalLanguages : Behaviour
{
    [Stored]
    public int ID { get; set; }

    protected override void OnStarted() => LuaScriptMgr.Instance?.CallLuaFunction("LocalLanguages", "ChangeText", Actor, ID);
}
