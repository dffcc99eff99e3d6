using KeldaEngine;

namespace KeldaClient;

/// <summary>
/// Tells a unit's Lua object which way the stick or the keys point, in every frame in which they do, and once when they stop.
/// Up on the screen is (0, −1).
/// </summary>
public sealed partial class InputBox(LuaTable owner, Controller? controller) : IDisposable
{
    private Vector2 mInputVector;
    private bool mMoveKeyDown;
    private double mSelfServerID;
    private LuaTable? listenerLua;
    private LuaFunction? UnitMoveLua;
    private LuaFunction? StopMoveLua;
    private LuaFunction? OnStopMoveLua;
    private LuaFunction? OnEndDragLua;

    public double mOwnerServerID { get; } = owner["Guid"] as double? ?? 0;

    private bool IsLocalPlayers => mSelfServerID == mOwnerServerID;

    public void Update(float deltaTime)
    {
        if (RigInput.Current.PauseAll || GlobalLua.Instance is not { IsAlive: true } scripts || !owner.IsValid)
            return;

        if (scripts.UnitManagerLua is not null)
        {
            if (mSelfServerID == 0)
                mSelfServerID = scripts.LocalPlayerGuid;

            mInputVector = IsLocalPlayers ? ReadDirection() : Vector2.Zero;
            NoteMoving(mInputVector != Vector2.Zero);
        }

        if (controller.IsAlive && mInputVector != Vector2.Zero)
            Member(ref UnitMoveLua, owner, "UnitMove")?.Invoke(owner, mInputVector);
    }

    /// <summary>Gives back what was looked up in Lua. The owner is only borrowed.</summary>
    public void Dispose()
    {
        LuaHandle?[] handles = [listenerLua, UnitMoveLua, StopMoveLua, OnStopMoveLua, OnEndDragLua];
        foreach (LuaHandle? held in handles)
            held?.Dispose();

        (listenerLua, UnitMoveLua, StopMoveLua, OnStopMoveLua, OnEndDragLua) = (null, null, null, null, null);
    }

    private static Vector2 ReadDirection()
    {
        Vector2 direction = JoyStick.Instance is { IsAlive: true, beginMove: true } stick ? stick.Position : Vector2.Zero;
        if (direction == Vector2.Zero)
            direction = new Vector2(Input.Axis("Horizontal"), Input.Axis("Vertical"));

        // A subtraction, because negating 0 would hand the scripts a negative zero.
        return direction with { Y = 0 - direction.Y };
    }

    private static T? Member<T>(ref T? kept, LuaTable table, string name) where T : LuaHandle => kept ??= table[name] as T;

    private void NoteMoving(bool isMoving)
    {
        if (isMoving == mMoveKeyDown)
            return;

        if (isMoving)
        {
            mMoveKeyDown = true;
            OnKeyDown(EKeyList.KL_Move);
            return;
        }

        OnKeyUp(EKeyList.KL_Move);
        LuaTable? listener = IsLocalPlayers ? Member(ref listenerLua, owner, "Listener") : null;

        // The player's stop is owed until there is a listener. It is settled before the calls, any of which may fail.
        mMoveKeyDown = IsLocalPlayers && listener is null;
        if (listener is null)
            return;

        Member(ref StopMoveLua, owner, "StopMove")?.Invoke(owner);
        Member(ref OnStopMoveLua, listener, "OnStopMove")?.Invoke(owner);
        Member(ref OnEndDragLua, listener, "OnEndDrag")?.Invoke(owner);
    }
}
