/*
 * Guards against leaks between the .NET and Lua heaps. The test defines a Lua function that builds
 * a panel with callbacks on many kinds of control and two tweens, then opens and destroys it
 * through Cycle, which returns the counts of handles and objects left. One cycle gives the
 * baseline, so whatever the first panel sets up for good is in both counts, and 500 more must not
 * raise it.
 */
namespace KeldaClient.Tests;

public sealed class PanelLeakTests : InterfaceTest
{
    [Fact]
    public void Opening_and_destroying_a_panel_leaves_no_reference_and_no_tween()
    {
        // The table has weak keys, so it records the tweens without keeping them alive. In part, a
        // field whose name contains "Table" gets the panel itself and the others get a new
        // function.
        Lua.DoString("""
            tweens = setmetatable({}, { __mode = "k" })

            -- Every callback mentions the panel, as those of a real one do, so each closes a circle through both heaps.
            function open()
                local panel = { root = add(CanvasGroup) }
                local function callback() return function() return panel end end
                local function part(class, ...)
                    local component = add(class, 0, 0, panel.root)
                    for _, name in ipairs { ... } do component[name] = name:find("Table") and panel or callback() end
                    panel[class] = component
                    return component
                end

                part(KeldaEngine.LuaButton, "m_LuaTable", "m_OnClickFunc", "onClick").Clicked:Add(callback())
                part(KeldaEngine.LuaToggle, "m_LuaTable", "m_OnClickFunc").ValueChanged:Add(callback())
                part(KeldaEngine.LuaSlider, "m_LuaTable", "m_Func", "m_OnValueChangeFunc")
                part(KeldaEngine.EventTriggerListener, "onClickLuaFunction", "onPress", "onDrag")
                part(KeldaEngine.EventTriggerListener2, "luaTable", "OnClickWithParams")
                part(KeldaEngine.UIInputField):SetValueChangeCB(callback())
                part(GridAndLoop, "DelegateLua", "onInitializeItem"):RePosGridLoop()

                panel.fade = TweenHelper.OnUpdate(TweenHelper.DoFade(panel.root.Transform, 0, 60, callback(), panel), callback())
                panel.count = TweenHelper.OnComplete(TweenHelper.ValueTo(0, 1, callback(), 0.1, 1), callback())
                tweens[panel.fade], tweens[panel.count] = true, true
                return panel.root.Actor
            end
            """);
        (int Handles, int Objects) before = Cycle(1);

        Assert.Equal(before, Cycle(500));
        Assert.True(Evaluate<bool>("next(tweens) == nil"));
    }

    private (int Handles, int Objects) Cycle(int times)
    {
        for (int i = 0; i < times; i++)
        {
            Run("shown = open()");
            Run("shown:Destroy(); shown = nil");
        }

        // The fade would run for 60 seconds, so it can't end by itself here. This wait outlasts
        // the sweep that frees tweens of destroyed objects.
        Game.StepSeconds(5.1);
        // A circle through both heaps comes apart in stages: a finalizer lets go of a Lua value,
        // and collecting that frees a .NET object for the next round.
        for (int round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Lua.CollectAll();
        }

        return (Lua.HandleCount, Lua.ObjectCount);
    }
}
