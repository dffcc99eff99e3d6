namespace Kelda.Runtime;

/// <summary>
/// For an enabled behaviour that shows its workings through <see cref="DebugDraw"/>. Called only while that is shown.
/// </summary>
public interface IDrawsDebug
{
    void OnDrawDebug();
}
