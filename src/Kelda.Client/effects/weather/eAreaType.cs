/*
 * Tells four kinds of area apart by fixed numbers, 0 to 3.
 */
namespace WeatherSystem;

public enum eAreaType
{
    Global = 0,
    Sphere = 1,
    Cylinder = 2,
    Cube = 3,
}
