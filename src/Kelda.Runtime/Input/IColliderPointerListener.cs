namespace Kelda.Runtime;

/// <summary>
/// Lets an enabled behaviour hear of the first touch on its actor's collider. The nearest collider that a screen camera sees
/// takes the press, whatever the interface has in front of it.
/// </summary>
public interface IColliderPointerListener
{
    void OnColliderPressed()
    {
    }

    /// <summary>Runs in every frame between the press and the release, wherever the pointer is.</summary>
    void OnColliderHeld()
    {
    }

    /// <summary>Released over the collider that was pressed. Runs before <see cref="OnColliderReleased"/>.</summary>
    void OnColliderClicked()
    {
    }

    void OnColliderReleased()
    {
    }
}
