using Silk.NET.OpenGL;

namespace Kelda.Bench;

/// <summary>What the device itself counts, so that a draw that a benchmark skipped cannot pass for one it made.</summary>
public static class DrawnTriangles
{
    /// <summary>The triangles that the device drew during the work.</summary>
    public static uint In(GL gl, Action work)
    {
        uint query = gl.GenQuery();
        gl.BeginQuery(QueryTarget.PrimitivesGenerated, query);
        work();
        gl.EndQuery(QueryTarget.PrimitivesGenerated);
        gl.GetQueryObject(query, QueryObjectParameterName.Result, out uint drawn);
        gl.DeleteQuery(query);
        return drawn;
    }
}
