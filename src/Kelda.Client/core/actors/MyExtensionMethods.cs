/*
 * Shorthands for resetting a transform, emptying a string builder and appending a line to one,
 * each passing straight to another call with no state kept.
 */
using System.Text;

namespace KeldaClient;

public static class MyExtensionMethods
{
    public static readonly Vector3 vec3 = Vector3.Zero;

    public static void Identity(this Transform transform) => ComponentTool.ResetTrans(transform);

    public static void Clear(StringBuilder builder) => builder.Clear();

    /// <summary>Ends the line with CR LF on every platform.</summary>
    public static void AppendLineEx(this StringBuilder builder, string str = "") => builder.Append(str).Append("\r\n");
}
