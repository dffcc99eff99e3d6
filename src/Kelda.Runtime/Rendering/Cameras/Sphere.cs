/*
 * Pairs a centre with a radius and compares by value.
 */
using System.Numerics;

namespace Kelda.Runtime;

public record struct Sphere(Vector3 Center, float Radius);
