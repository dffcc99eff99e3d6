namespace KeldaClient.Tests;

/// <summary>
/// A bare Lua world with a canvas that takes the pointer. Scripts get <c>add(class, x, y, parent)</c>, which makes a square
/// of 100 pixels, and <c>note(name)</c>, which makes a callback whose calls <see cref="Heard"/> gives.
/// </summary>
public abstract class InterfaceTest : ScriptTest
{
    /// <summary>The middle of a square that was added at the origin.</summary>
    protected static readonly Vector2 Inside = new(50, 50);

    protected static readonly Vector2 Outside = new(600, 600);

    protected InterfaceTest()
    {
        ContentTypes.Register(typeof(DlgTips).Assembly);
        RoutineManager.Init(new Actor("Root").AddComponent<LuaRefUpdater>());
        new Actor("EventSystem").AddComponent<EventSystem>();
        Canvas = Panels.AddCanvas();
        Lua.SetGlobal("canvas", Canvas);
        Lua.DoString("""
            TweenHelper = KeldaClient.TweenHelper
            heard = {}
            owner = setmetatable({}, { __tostring = function() return "owner" end })

            function note(name)
                return function(...)
                    local words = {}
                    for i = 1, select("#", ...) do
                        local value = select(i, ...)
                        local isNamed, valueName = pcall(function() return type(value) == "userdata" and value.Name end)
                        words[i] = isNamed and valueName or type(value) == "userdata" and "object" or tostring(value)
                    end
                    heard[#heard + 1] = name .. "(" .. table.concat(words, ",") .. ")"
                end
            end

            function add(class, x, y, parent)
                local actor = Actor("go")
                actor.Transform:SetParent((parent or canvas).Transform, false)
                local rect = actor:AddComponent(Image).RectTransform
                rect.AnchorMin, rect.AnchorMax = Vector2.Zero, Vector2.Zero
                rect.AnchoredPosition = Vector2((x or 0) + 50, (y or 0) + 50)
                return actor:GetComponent(class) or actor:AddComponent(class)
            end
            """);
    }

    protected Canvas Canvas { get; }

    /// <summary>Runs a script, and then the frame in which what it made starts.</summary>
    protected void Run(string script)
    {
        Lua.DoString(script);
        Game.Step();
    }

    protected T Evaluate<T>(string expression)
    {
        Lua.DoString($"result = {expression}");
        return Lua.Get<T>("result")!;
    }

    /// <summary>The calls since this was last asked.</summary>
    protected string Heard() => (string)Lua.DoString("local all = heard; heard = {}; return table.concat(all, ' ')")[0]!;
}
