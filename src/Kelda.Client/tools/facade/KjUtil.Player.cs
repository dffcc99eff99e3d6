using KeldaEngine;

namespace KeldaClient;

public static partial class KjUtil
{
    /// <summary>Whether an actor is, or carries, the local player. It searches the whole tree.</summary>
    public static bool IsSelfSlow(Actor? inGo) => Controller.IsRigOn(inGo);

    /// <param name="state">The number of an <see cref="EKeyList"/>.</param>
    public static void SetInputBoxOnKeyDown(int state) => Global.GInputBox?.OnKeyDown((EKeyList)state);

    /// <inheritdoc cref="SetInputBoxOnKeyDown"/>
    public static void SetInputBoxOnKeyUp(int state) => Global.GInputBox?.OnKeyUp((EKeyList)state);
}
