using OmniKitBridge;
using OmniKitBridge.Class;

namespace KeldaClient.Tests;

/// <summary>The facade, its back end and the dispatcher, between the stand-in and a callback that only listens.</summary>
public sealed class SdkBridgeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, and those below need an engine, so this one stays
    /// first.
    /// </summary>
    private readonly TestEngine _game = new();
    private readonly OmniKitOpenApi _sdk = OmniKitOpenApi.getInstance();
    private readonly Listener _listener = new();
    private readonly RecordingBridge _bridge;
    private readonly Actor _receiver = new("Receiver");

    public SdkBridgeTests()
    {
        // The bridge is attached before any test calls the facade, so that those calls reach the
        // recorder.
        _bridge = _game.Engine.Attach(new RecordingBridge(new Kelda.Desktop.StandInBridge(() => default)));
        _receiver.AddComponent<OmniKit>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Codes and types may be numbers or text, and the case of the event name does not matter. An
    /// unknown event or an exit with code 104 makes no call, while unreadable text or a login
    /// without a proper "msg" is reported as OnExecption -1.
    /// </summary>
    [Theory]
    [InlineData("""{"eventname":"LOGIN","code":"1","msg":"m"}""", "OnLogin 1 m")]
    [InlineData("""{"eventname":"fastLoginMode2","code":0,"msg":"m"}""", "OnFastLogin 0 m")]
    [InlineData("""{"eventname":"logout","code":1,"msg":"m","type":"110"}""", "OnLogout 1 m 110")]
    [InlineData("""{"eventname":"upgradeguest","code":1,"msg":"m"}""", "OnUpdateGuest 1 m")]
    [InlineData("""{"eventname":"exit","code":105,"msg":"m"}""", "OnExit 105 m")]
    [InlineData("""{"eventname":"exit","code":104}""", "")]
    [InlineData("""{"eventname":"unheard of"}""", "")]
    [InlineData("""{"eventname":"init","code":"1","msg":"m","type":101}""", "OnExecption -1")]
    [InlineData("""{"eventname":"login","code":1}""", "OnExecption -1")]
    [InlineData("""{"eventname":"login","code":1,"msg":{}}""", "OnExecption -1")]
    [InlineData("not JSON", "OnExecption -1")]
    public void A_message_makes_its_call_and_never_spoils_the_next(string message, string call)
    {
        Init();

        _receiver.Send("CallBack", message);
        Assert.Equal(call, _listener.Take());

        // A good message follows each case, to show that a bad one leaves the dispatcher working.
        _receiver.Send("CallBack", """{"eventname":"pay","code":1,"msg":"paid"}""");
        Assert.Equal("OnPayFinished 1 paid", _listener.Take());
    }

    [Fact]
    public void The_first_version_check_without_a_new_package_counts_as_initialisation()
    {
        Init();

        // The callback stands before the bar and the host calls after it. Type 100 causes neither,
        // the first 101 reports OnInit, and the second 101 only calls setReceive, so the order of
        // the three matters.
        Assert.Equal(["|", "OnInit 1 m 101|", "|setReceive"], Array.ConvertAll([100, 101, 101], type =>
        {
            _bridge.Calls.Clear();
            _receiver.Send("CallBack", $$"""{"eventname":"checkversion","code":1,"msg":"m","type":{{type}}}""");
            return $"{_listener.Take()}|{string.Concat(_bridge.Calls.Select(call => call.Method))}";
        }));
    }

    [Fact]
    public void A_failed_call_is_reported_by_its_own_result_or_code_and_never_raised()
    {
        Init();
        // Set after Init, so that the failures fall on the calls below. The names are those of
        // host methods, not of the facade's.
        _game.Settings.Set("host.failing", "loginMode2, setGameData, getLogoutType, invokeString");

        _sdk.Login();
        _sdk.Pay(1, "", "", "", "", "", "", "", GameData.getInstance());
        _sdk.Logout(GameData.getInstance());
        Assert.Equal(-9999, _sdk.GetLogoutType());
        Assert.Equal("", _sdk.InvokeString("tamor", "getValue", null));

        // Each message must have some text but no semicolon, since Take joins the calls with
        // semicolons.
        Assert.Matches("^OnLogin -1 [^;]+;OnPayFinished -1 [^;]+;OnExecption -4;OnExecption -6$", _listener.Take());
    }

    [Fact]
    public void Requests_are_refused_until_a_missing_SDK_has_appeared_and_the_first_callback_stays()
    {
        _game.Settings.Set("sdk.installed", "false");
        _sdk.Init(_receiver.Name, _listener);
        _sdk.Login();
        _sdk.FastLogin();
        Assert.Equal("OnExecption -2;OnExecption -100", _listener.Take());

        _game.Settings.Set("sdk.installed", "true");
        // The new listener is ignored: the result below arrives at the one given first.
        _sdk.Init(_receiver.Name, new Listener());
        // Nothing is heard yet, because the answer to Init comes with the next frame.
        Assert.Equal("", _listener.Take());
        _game.Step();
        Assert.Equal("OnInit 1 stand-in 101", _listener.Take());
    }

    [Fact]
    public void The_stand_in_takes_every_call_of_the_back_end_and_keeps_its_device_id()
    {
        Init();
        SdkCallAndroid backEnd = SdkCallAndroid.getInstance();
        // Reflection brings in new public methods of the back end by itself. A parameter that is
        // not a string needs a type that can be created without arguments.
        foreach (var method in backEnd.GetType().GetMethods().Where(method => method.DeclaringType != typeof(object)))
        {
            method.Invoke(backEnd, Array.ConvertAll(method.GetParameters(), parameter =>
                parameter.ParameterType == typeof(string) ? "e30=" : Activator.CreateInstance(parameter.ParameterType)));
        }

        Assert.Equal("", _listener.Take());
        Assert.Equal(_sdk.GetDeviceUUID(), _bridge.Create("com.omnikit.Bridge").Call("getDeviceUUID"));
    }

    [Theory]
    [InlineData(BAStatType.Stelvo, "statba_stelvo")]
    [InlineData(BAStatType.Web, "statba_web")]
    public void Statistics_travel_as_Base64_JSON(BAStatType type, string channel)
    {
        // Init is not called here, so statistics must travel without it.
        _sdk.StatBAInfo("id", type, new() { ["a"] = "1" });

        // The entry a = 1 becomes {"a":"1"} and then Base64, and just one host call carries it.
        Assert.Equal(["id", channel, "eyJhIjoiMSJ9"], Assert.Single(_bridge.Calls).Arguments);
    }

    /// <summary>
    /// The step lets the answer arrive, and Take throws it away so that a test hears only what it
    /// causes itself.
    /// </summary>
    private void Init()
    {
        _sdk.Init(_receiver.Name, _listener);
        _game.Step();
        _listener.Take();
    }

    private sealed class Listener : ICallBackManager
    {
        private readonly List<string> _calls = [];

        /// <summary>
        /// Empties the list as it reads, so each call returns only what came since the one before.
        /// </summary>
        public string Take()
        {
            string calls = string.Join(';', _calls);
            _calls.Clear();
            return calls;
        }

        public void OnInit(int code, string msg, int type) => _calls.Add($"OnInit {code} {msg} {type}");

        public void OnLogin(int code, string msg) => _calls.Add($"OnLogin {code} {msg}");

        public void OnFastLogin(int code, string msg) => _calls.Add($"OnFastLogin {code} {msg}");

        public void OnPayFinished(int code, string msg) => _calls.Add($"OnPayFinished {code} {msg}");

        public void OnLogout(int code, string msg, int type) => _calls.Add($"OnLogout {code} {msg} {type}");

        public void OnUpdateGuest(int code, string msg) => _calls.Add($"OnUpdateGuest {code} {msg}");

        public void OnExit(int code, string msg) => _calls.Add($"OnExit {code} {msg}");

        public void OnCallSpecial(string functionName, int code, string msg) => _calls.Add($"OnCallSpecial {functionName}");

        /// <summary>
        /// The message is left out, so expectations rest on the code alone.
        /// </summary>
        public void OnExecption(int code, string msg) => _calls.Add($"OnExecption {code}");

        public void OnCallBackForV4(string moduleName, string funcName, string result) => _calls.Add("OnCallBackForV4");
    }
}
