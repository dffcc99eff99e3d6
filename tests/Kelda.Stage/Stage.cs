using Kelda.Runtime;

namespace Kelda.Stages;

/// <summary>Builds a scene from its hooks and prints what happens in it. A subclass is run by its name.</summary>
public abstract class Stage : Behaviour;
