namespace KeldaClient;

[LuaBound]
public sealed partial class GameManager : Behaviour
{
    public static GameManager? Instance { get; private set; }

    /// <summary>The package's version type, such as "st" or "dev". Empty until start-up has read it.</summary>
    public string CurVersionType { get; set; } = "";

    protected override void OnCreated() => Instance = this;
}
