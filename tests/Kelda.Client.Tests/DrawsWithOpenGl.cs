namespace KeldaClient.Tests;

/// <summary>The window system belongs to the whole process, so the classes of this collection run alone.</summary>
[CollectionDefinition(nameof(DrawsWithOpenGl), DisableParallelization = true)]
public sealed class DrawsWithOpenGl;
