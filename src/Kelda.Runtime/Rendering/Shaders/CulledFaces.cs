namespace Kelda.Runtime;

internal enum CulledFaces : byte
{
    Back,
    Front,
    Off,
}
