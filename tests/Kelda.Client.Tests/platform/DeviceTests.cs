/*
 * Tests what the device layer passes on to the scripts: charger and screenshot events, answers
 * from the host activity, files copied out of the package, crash reports and sharing results. Most
 * tests replace a script table with a spy, or define a script function that notes its call, then
 * trigger the platform side and compare the notes. Settings such as host.failing and
 * sharing.result choose how the platform behaves.
 */
using Kelda.Desktop;

namespace KeldaClient.Tests;

public sealed class DeviceTests : PlatformTest
{
    [Fact]
    public void The_scripts_hear_of_the_charger_and_of_screenshots()
    {
        DeviceInfoManager device = Add<DeviceInfoManager>();
        Lua.DoString("Spy 'DeviceInfoManager'");

        device.InitDevicePowerState();
        Battery = new Battery(40, IsPluggedIn: false);
        // No call announces the unplugged charger, so the manager has to notice the new battery by
        // itself within these 12 seconds. The later "3" reports a charger again, which gives the
        // second "sucess".
        Game.StepSeconds(12);
        device.IOSDevicePowerStateChange("3");
        Game.Input.Hit(Key.PrintScreen);
        Game.Step(3);

        Assert.Equal(
            ["OnPowerConnect sucess", "OnPowerConnect failure", "OnPowerConnect sucess", "ScreenShotReceive"],
            TakeHeard().Select(call => call["DeviceInfoManager.".Length..]));
        Assert.Equal(40.0, Evaluate("Global.GetBatteryLevel()"));
    }

    [Theory]
    [InlineData("7")]
    [InlineData("UIDeviceBatteryStateUnplugged,UIDeviceBatteryStateCharging")]
    [InlineData("Charging")]
    public void A_battery_state_that_names_no_member_is_refused_to_its_sender(string state)
    {
        DeviceInfoManager device = Add<DeviceInfoManager>();
        Lua.DoString("Spy 'DeviceInfoManager'");

        // Enum.Parse by itself accepts an undefined number such as 7 and a list of names joined by
        // commas, so neither may slip through. "Charging" lacks the prefix of the full name.
        Assert.Throws<ArgumentException>(() => device.IOSDevicePowerStateChange(state));
        Assert.Empty(TakeHeard());
    }

    [Theory]
    [InlineData('C')]
    [InlineData('7')]
    public void A_long_battery_state_is_refused_by_its_start(char letter)
    {
        DeviceInfoManager device = Add<DeviceInfoManager>();

        // Assert.Throws wants exactly ArgumentException. The run of sevens is a number too large
        // for an enum, for which Enum.Parse would throw OverflowException instead. The message may
        // quote just the start of the 100,000 letters.
        var refusal = Assert.Throws<ArgumentException>(() => device.IOSDevicePowerStateChange(new string(letter, 100_000)));
        Assert.InRange(refusal.Message.Length, 1, 300);
    }

    [Fact]
    public void The_activity_answers_the_facade_and_only_some_of_its_failures_reach_the_script()
    {
        const string answers = """
            Note(Global.GetBrightnessLua(), Global.LB_CallIsDownloadFinished(),
                (pcall(KjUtil.IsEnoughSpace, 1)), KjUtil.GetKeyBoardHeight())
            """;

        Lua.DoString(answers);
        // Brightness and the download check fall back to 0 and false when the host fails, while
        // IsEnoughSpace raises an error that pcall turns into false. The keyboard height is not
        // among the failing calls and stays 0.
        Game.Settings.Set("host.failing", "GetBrightness,LB_IsDownloadFinished,getRomAvailableSize");
        Lua.DoString(answers);

        Assert.Equal(["1 true true 0", "0 false false 0"], TakeHeard());
    }

    [Fact]
    public void Only_files_of_the_package_are_copied_out()
    {
        Game.Folder.Write("package/assets/a.txt", "inside");
        // The name begins like the assets folder, so a check that compares paths by prefix without
        // a separator would let it pass.
        string outside = Game.Folder.Write("package/assets-secret.txt", "outside");
        string copy = Game.Folder["data/copy.txt"];

        KjUtil.CopyAssetsFile("a.txt", copy, 1024);
        KjUtil.CopyAssetsFile(Define.AppContentPath + "a.txt", copy, 1024);
        foreach (string source in (string[])["../assets-secret.txt", outside, "file://" + outside])
            Assert.Throws<HostException>(() => KjUtil.CopyAssetsFile(source, copy, 1024));

        // Still the first file's text, so none of the refused copies wrote to the target.
        Assert.Equal("inside", File.ReadAllText(copy));
    }

    [Fact]
    public void An_error_gives_one_crash_report_with_the_first_role_even_if_the_scripts_callback_fails()
    {
        Add<CrashReportSetup>();
        CrashReportAgent.Instance.LogCallback = KjUtil.OnCrashLogCallback;
        StartSdk();
        LogIn();
        Lua.DoString("OmniKitData.Instance.RoleName, OmniKitData.Instance.ServerId = 'Ash', '7'");
        Game.Step();
        // The role changes after a frame has passed with Ash set; the report must still name Ash.
        Lua.DoString("OmniKitData.Instance.RoleName = 'Elm'");
        Lua.DoString("function OnCrashLogCallback(...) Note('crash', ...); error('again') end");
        Game.Step();
        // Drops whatever the set-up noted, so that only the crash callback is compared below.
        TakeHeard();

        EngineLog.Report(new InvalidOperationException("boom"));
        Game.Step(5);

        Assert.Equal(["crash"], TakeHeard());
        // The two faults are the reported exception and the callback's own error. That error does
        // not call the callback again, as "crash" is heard once.
        Assert.Equal(2, Game.TakeFaults().Length);
        string[] reports = File.ReadAllLines(Game.Folder["data/stand-ins/crash-reports.log"]);
        string report = Assert.Single(reports, line => line.Contains("boom"));
        Assert.Contains("<<<---UserInfo--->>>(roleName:Ash)(userId:42)(ServerId:7)", report);
    }

    [Theory]
    [InlineData("success", 1, """ {"account":"wanderer"}""")]
    [InlineData("failure", 2, "")]
    [InlineData("cancel", 3, "")]
    public void Each_sharing_result_reaches_its_script_function(string result, int state, string json)
    {
        Game.Settings.Set("sharing.result", result);
        Lua.DoString("Spy 'SocialShare'");
        SharingSdk sdk = PlatformShare.Instance.Init(Add<SharingSdk>().Actor);

        sdk.Share(9, "Look!");
        sdk.Authorize(9);
        sdk.GetUserInfo(9);
        sdk.GetFriends(9);
        sdk.FollowFriend(9, "elm");

        // The first number tells the requests apart, 1 to 5 in the order of the calls, followed by
        // the result and the platform 9. Authorizing and following pass no data even on success;
        // for the others the case's JSON brings its own leading space.
        Assert.Equal(
        [
            $"SocialShare.OnShareHandler 1 {state} 9{json}",
            $"SocialShare.OnAuthHandler 2 {state} 9",
            $"SocialShare.OnGetUserInfoHandler 3 {state} 9{json}",
            $"SocialShare.OnGetFriendsHandler 4 {state} 9{json}",
            $"SocialShare.OnFollowFriendHandler 5 {state} 9",
        ], Hear(5));
    }
}
