namespace Kelda.Runtime;

/// <summary>What a tree of boxes is searched with.</summary>
internal interface IProbe
{
    bool Touches(in Envelope envelope);
}
