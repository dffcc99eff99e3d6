using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// A turntable for a model shown behind an interface element: a drag turns <see cref="m_Target"/> about its parent's
/// vertical axis, half a degree a pixel to the left, and a click that was no drag is reported to Lua.
/// </summary>
[LuaBound]
public sealed class ModelRotation : Behaviour, IDragReceiver, IClickReceiver
{
    private const float DegreesPerPixel = -0.5f;
    private const float DegreesPerFrame = -2.5f;

    private LuaTable? _luaTable;
    private LuaFunction? _onClickFunc;

    [Stored]
    public Actor? m_Target { get; set; }

    [Stored]
    public float m_Speed { get; set; } = 1;

    /// <summary>While set, the model keeps turning by itself in the direction <see cref="m_Direction"/> gives.</summary>
    [Stored]
    public bool m_IsPressed { get; set; }

    [Stored]
    public int m_Direction { get; set; } = 1;

    /// <summary>The last pointer sequence was a drag, so the click that ends it is swallowed.</summary>
    public bool isDrag { get; set; }

    public LuaTable? luaTable { get => _luaTable; set => this.Retie(ref _luaTable, value); }

    /// <summary>Called as <c>f(actor, luaTable)</c>.</summary>
    public LuaFunction? onClickFunc { get => _onClickFunc; set => this.Retie(ref _onClickFunc, value); }

    public void OnDrag(PointerEvent eventData)
    {
        if (!m_Target.IsAlive)
            return;

        Turn(m_Speed * eventData.Delta.X * DegreesPerPixel);
        isDrag = true;
    }

    public void OnPointerClick(PointerEvent eventData)
    {
        if (isDrag)
        {
            isDrag = false;
            return;
        }

        _onClickFunc.IfSet()?.Invoke(Actor, _luaTable);
    }

    protected override void OnFrame()
    {
        if (m_Target.IsAlive && m_IsPressed)
            Turn(m_Speed * m_Direction * DegreesPerFrame);
    }

    protected override void OnDestroyed() => LuaRefUpdater.OnObjDestroy(this);

    private void Turn(float degrees)
    {
        Transform target = m_Target!.Transform;
        target.LocalRotation = Quaternion.AngleAxis(degrees, Vector3.Up) * target.LocalRotation;
    }
}
