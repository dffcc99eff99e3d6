namespace Kelda.Runtime;

/// <summary>
/// For an enabled behaviour on a camera's actor. It may still change what the camera sees, and render other cameras.
/// </summary>
public interface IBeforeCulling
{
    void OnBeforeCulling();
}
