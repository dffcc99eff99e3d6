/*
 * Pairs a time with the colour a Gradient has there.
 */
namespace Kelda.Runtime;

public record struct GradientKey([property: Stored] float Time, [property: Stored] Color Color);
