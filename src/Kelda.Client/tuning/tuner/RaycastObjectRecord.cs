namespace KeldaClient;

/// <summary>A slot in the list of actors that are kept on the terrain. It is free while its actor is absent.</summary>
internal sealed class RaycastObjectRecord(Actor actor)
{
    public Actor? go = actor;

    /// <summary>Where the actor stood at its last snap. Only x and z count.</summary>
    public Vector3 lastPosition = actor.Transform.Position;
}
