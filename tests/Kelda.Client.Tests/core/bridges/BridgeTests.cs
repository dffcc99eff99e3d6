/*
 * Builds small panels and actors whose Lua functions append what they are told to a global list,
 * heard, which each test then compares as one string. Recorder defines that list and its hear
 * function, so it has to come ahead of the main script given to Start, or be that script. Input
 * comes from taps, from direct calls such as ObjectClick, or from stepped frames. The order of the
 * entries is checked along with their content.
 */
namespace KeldaClient.Tests;

public sealed class BridgeTests : GameTest
{
    /// <summary>
    /// Arguments are joined by table.concat, which takes strings and numbers but raises an error on
    /// booleans, so scripts pass those through tostring first. The closing newline lets a script
    /// follow directly.
    /// </summary>
    private const string Recorder = "heard = {} function hear(...) heard[#heard + 1] = table.concat({ ... }, ' ') end\n";

    private static object? Heard => Eval("table.concat(heard, ', ')");

    [Fact]
    public void A_click_calls_the_wired_methods_in_order_and_the_added_functions_until_they_are_cleared()
    {
        // Two of the three delegates have no eventID and answer a click. The one for "Scroll" must
        // stay silent, or Pay would be heard twice per tap. Paths start at the button: "." hands
        // over Buy itself, and "..:LuaBehaviour" the panel's Lua object, which is why shop equals
        // self.
        Content["BuiltIn/Panel.template.json"] = """
            {
              "Components": {
                "Canvas": { "SortingOrder": 9 }, "GraphicRaycaster": {}, "BaseLua": {}, "LuaBehaviour": { "m_luaClass": "Shop" },
              },
              "Children": [{
                "Name": "Buy",
                "Components": {
                  "Image": {}, "Button": {},
                  "LuaEventTrigger": {
                    "m_Delegates": [
                      { "callback": { "LuaBehaviour": "..", "MethodName": "Pay", "ObjValue": ".", "FloatValue": 2.5 } },
                      { "eventID": "Scroll", "callback": { "LuaBehaviour": "..", "MethodName": "Pay" } },
                      { "callback": { "LuaBehaviour": "..", "MethodName": "Thank", "ObjValue": "..:LuaBehaviour" } },
                    ],
                  },
                },
              }],
            }
            """;
        Start(Recorder + """
            Shop = {}
            function Shop:Pay(ware, price, event) hear("pay", ware.Name, price, event.Position.x) end
            function Shop:Thank(shop) hear("thank", tostring(shop == self)) end
            function KeldaManager.Start()
                panel = Assets.LoadBuiltIn("Panel"):Instantiate():GetComponent(BaseLua)
                panel:AddClick("Buy", function(button) hear("clicked", button.Name) end)
                panel:AddClick("Nothing", error)
            end
            """);
        Game.Step();

        // The two taps differ by one in x, and Pay records that x, so 640 and 641 tell which tap
        // an entry came from. ClearClick runs between them and removes the function given to
        // AddClick but not the wired methods.
        Game.Input.Tap(new Vector2(640, 360));
        Lua.DoString("panel:ClearClick()");
        Game.Input.Tap(new Vector2(641, 360));

        Assert.Equal("clicked Buy, pay Buy 2.5 640, thank true, pay Buy 2.5 641, thank true", Heard);
    }

    [Fact]
    public void Actors_share_a_module_or_get_one_of_their_own_and_a_name_that_was_missing_stays_so()
    {
        Start(Recorder + """
            Chest = { label = "shared" }
            function Chest:OnMouseDown(actor) hear(self.label, actor.Name) end
            function Chest:New(actor) return setmetatable({ label = "own " .. actor.Name }, { __index = self }) end
            """);

        // Actor a gets the Chest table itself, b gets the table made by New, and c asks for a
        // module that does not exist yet. Defining Late afterwards does not help c: the second
        // request still gives nil, and its click adds nothing to the list.
        Lua.DoString("""
            local a, b, c = Actor "a", Actor "b", Actor "c"
            assert(LuaAction.AddLuaAction(a, "Chest") == Chest and LuaAction.AddLuaActionUseNew(b, "Chest") ~= Chest)
            LuaAction.AddLuaAction(c, "Late")
            Late = Chest
            assert(LuaAction.AddLuaAction(c, "Late") == nil)
            for _, actor in ipairs { a, b, c } do actor:GetComponent(LuaAction):ObjectClick() end
            """);
        // The table is fetched while b still exists, so that its handle can be seen to go invalid
        // with the actor.
        LuaTable own = LuaAction.GetLuaAction(Actor.Find("b")!)!;
        Actor.Find("b")!.DestroyNow();

        Assert.Equal("shared a, own b b", Heard);
        Assert.False(own.IsValid);
    }

    [Fact]
    public void A_script_adds_a_component_by_the_full_name_of_its_type()
    {
        Start();

        Assert.IsType<Timer>(Eval("Actor():AddComponent(LuaHelper.GetType 'KeldaClient.Timer')"));
        Assert.Null(Eval("LuaHelper.GetType 'Timer'"));
    }

    [Fact]
    public void Scripted_hooks_and_trigger_volumes_call_their_functions()
    {
        Start(Recorder);
        // The hare is inactive until its three functions are set, so that "awake" can still be
        // heard. It then moves half a unit a frame from x = -4, and 20 frames are enough to carry
        // it into the zone and out again. The callback gets the table passed beside it as owner,
        // then 1 on entering and 0 on leaving.
        Lua.DoString("""
            local zone, hare = Actor "zone", Actor "hare"
            zone:AddComponent(BoxCollider).IsTrigger = true
            zone:AddComponent(BehaviourEvent):SetLuaCallBack(
                function(owner, inside) hear(owner.name, inside) end, { name = "zone" })

            hare:SetActive(false)
            hare:AddComponent(SphereCollider)
            hare.Transform.Position = Vector3(-4, 0, 0)
            local script = ScriptComponent.AddComponent(hare)
            script:SetAwakeFunction(function() hear "awake" end)
            script:SetStartFunction(function() hear "start" end)
            script:SetUpdateFunction(function(actor) actor.Transform.Position = actor.Transform.Position + Vector3.Right / 2 end)
            hare:SetActive(true)
            """);

        Game.Step(20);

        Assert.Equal("awake, start, zone 1, zone 0", Heard);
    }
}
