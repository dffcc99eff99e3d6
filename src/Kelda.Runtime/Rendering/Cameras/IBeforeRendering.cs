namespace Kelda.Runtime;

/// <summary>
/// For an enabled behaviour on a camera's actor, called once the camera knows what it sees. It may render other cameras.
/// </summary>
public interface IBeforeRendering
{
    void OnBeforeRendering();
}
