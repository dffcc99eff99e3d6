namespace Kelda.Runtime;

/// <summary>A behaviour that, while enabled, is asked for draws by every camera. It does its own culling, by layer too.</summary>
internal interface IDrawSource
{
    void Submit(DrawList list);
}
