namespace KeldaEngine;

/// <summary>Marks an actor as a unit's model.</summary>
[LuaBound]
public sealed class ActionListener : Behaviour
{
    /// <summary>The kind of unit, as the scripts number them.</summary>
    public int mTypeID { get; set; }
}
