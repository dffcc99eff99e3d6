namespace Kelda.Runtime;

/// <summary>Like <see cref="ITriggerListener"/>, for overlaps in which neither collider is a trigger.</summary>
public interface ICollisionListener
{
    void OnCollisionBegan(Collision collision)
    {
    }

    void OnCollisionStayed(Collision collision)
    {
    }

    void OnCollisionEnded(Collision collision)
    {
    }
}
