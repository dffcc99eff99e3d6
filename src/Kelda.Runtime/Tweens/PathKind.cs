/*
 * Selects how PathTween joins waypoints: straight legs or a smooth spline.
 */
namespace Kelda.Runtime;

public enum PathKind
{
    Linear,
    CatmullRom,
}
