/*
 * Checks the bridge between actors and Lua classes: stored properties, forwarded life-cycle events
 * and the errors for unknown names. Start loads the Lua classes first, as a behaviour looks its
 * class up by name. The actors come from a JSON template or are built in code, and the results are
 * asserted inside Lua or read back with Eval.
 */
namespace KeldaClient.Tests;

public sealed class LuaBehaviourTests : GameTest
{
    [Fact]
    public void Stored_values_fill_the_lua_objects_of_behaviours_that_refer_to_each_other()
    {
        // A value names an actor by its path, and ":LuaBehaviour" picks that actor's component,
        // with ".." as the parent. Gate and Lever refer to each other, so neither can wait for the
        // other to be complete. Lever is inactive and must still get its Lua object.
        Content["BuiltIn/Gate.template.json"] = """
            {
              "Components": {
                "LuaBehaviour": {
                  "m_luaClass": "Gate",
                  "m_properties": [
                    { "PropertyName": "lever", "Value": "Lever:LuaBehaviour" },
                    { "PropertyName": "handle", "Value": "Lever" },
                    { "PropertyName": "chain", "Value": "Chain" },
                  ],
                  "m_floatPps": [{ "PropertyName": "speed", "Value": 1.5 }],
                  "m_stringPps": [{ "PropertyName": "sign", "Value": "北门" }],
                  "m_vec3Pps": [{ "PropertyName": "lift", "Value": [0, 3, 0] }],
                  "m_colorPps": [{ "PropertyName": "tint", "Value": "#ff0000" }],
                },
              },
              "Children": [
                { "Name": "Chain" },
                {
                  "Name": "Lever", "Active": false,
                  "Components": {
                    "LuaBehaviour": {
                      "m_luaClass": "Lever", "m_properties": [{ "PropertyName": "gate", "Value": "..:LuaBehaviour" }],
                    },
                  },
                },
              ],
            }
            """;
        Start("Gate, Lever = { chain = 'none' }, {}");

        // Chain is destroyed before the first lookup, so its property stays unset and gate.chain
        // falls back to the class's 'none'. Lookup by class name respects case, and the list it
        // returns counts from 0.
        Lua.DoString("""
            local actor = Assets.LoadBuiltIn("Gate"):Instantiate()
            actor.Transform:Find("Chain").Actor:DestroyNow()
            local gate = actor:GetLuaBehaivour "Gate"
            assert(gate.lever.gate == gate and gate.handle.Name == "Lever" and gate.chain == "none")
            assert(gate.speed == 1.5 and gate.sign == "北门" and gate.lift == Vector3(0, 3, 0) and gate.tint == Color.Red)
            assert(actor.Transform:GetLuaBehaivours("Gate")[0] == gate and actor:GetLuaBehaivour "gate" == nil)

            actor:DestroyNow()
            assert(gate.IsDestroyed and gate.lever.IsDestroyed)
            """);
    }

    [Fact]
    public void Only_the_chosen_events_are_forwarded()
    {
        // Every handler records its call, so an event that was not chosen would show up in
        // "heard". The assert also demands that self is still alive during OnDestroy.
        Start("""
            heard, Trap = {}, {}
            for _, name in ipairs { "Start", "OnEnable", "OnDisable", "OnTriggerEnter", "OnTriggerExit", "OnDestroy" } do
                Trap[name] = function(self, other)
                    assert(not self.IsDestroyed)
                    heard[#heard + 1] = other and name .. " " .. other.Name or name
                end
            end
            """);
        var trap = new Actor("trap");
        trap.AddComponent<BoxCollider>().IsTrigger = true;
        // Events can be given as numbers or as LifeCycleFunc members, mixed in one table.
        Lua.DoString("Actor.Find('trap'):AddLuaBehaviourWithLifeCycle('Trap', { 2, 4, LifeCycleFunc.OnTriggerEnter })");
        Game.Step();

        // Switching off and on raises OnDisable and OnEnable, but only the second was chosen. The
        // hare then appears at the same place as the trap and sets off the trigger.
        trap.SetActive(false);
        trap.SetActive(true);
        new Actor("hare").AddComponent<SphereCollider>();
        Game.Step(2);
        trap.DestroyNow();

        Assert.Equal("OnEnable, OnTriggerEnter hare, OnDestroy", Eval("table.concat(heard, ', ')"));
    }

    [Fact]
    public void An_unknown_class_is_an_error_and_an_unknown_method_is_only_reported()
    {
        Start("Gate = {}");
        EngineLog.Enabled = true;
        var behaviour = new Actor().AddComponent<LuaBehaviourWithLifeCycle>();

        // The unknown class is reported first, although LuaClassName is also unset at this point.
        // With a known class, the missing LuaClassName is the error.
        Assert.Equal("Cant find lua behaviour 'Moat'", Assert.Throws<ArgumentException>(() => behaviour.Init("Moat", 0)).Message);
        Assert.Equal("LuaClassName != null", Assert.Throws<InvalidOperationException>(() => behaviour.Init("Gate", 0)).Message);

        behaviour.LuaClassName = "Gate";
        // A missing method does not throw; the call ends with a single logged fault.
        behaviour.CallMethod("Open", null, 0, null);
        Assert.Equal(["Cannot find method 'Open' in luaClass 'Gate'"], Game.TakeFaults());
    }
}
