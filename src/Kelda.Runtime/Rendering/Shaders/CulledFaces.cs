/*
 * Names the triangle faces to leave out; Back is the default.
 */
namespace Kelda.Runtime.Devices;

public enum CulledFaces : byte
{
    Back,
    Front,
    Off,
}
