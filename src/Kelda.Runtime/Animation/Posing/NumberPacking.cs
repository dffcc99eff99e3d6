/*
 * Builds expression trees in two opposite directions: Pack spreads a value over the lanes of a
 * Vector4, and Unpack makes the value again from them. Both take the parts and their order from
 * PartsOf, and a type without parts uses the first lane alone. Nothing is evaluated here; the
 * caller compiles the trees.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Kelda.Runtime;

/// <summary>Builds the expressions that carry a number, switch, vector, colour or rectangle to and from four floats.</summary>
internal static class NumberPacking
{
    /// <summary>
    /// The order of the names decides the lanes, so the Width of a Rect travels in Z. Each name
    /// must be a member that can be assigned, since Unpack binds it.
    /// </summary>
    private static readonly Dictionary<Type, string[]> PartNames = new()
    {
        [typeof(Vector2)] = ["X", "Y"],
        [typeof(Vector3)] = ["X", "Y", "Z"],
        [typeof(Vector4)] = ["X", "Y", "Z", "W"],
        [typeof(Quaternion)] = ["X", "Y", "Z", "W"],
        [typeof(Color)] = ["R", "G", "B", "A"],
        [typeof(Color32)] = ["R", "G", "B", "A"],
        [typeof(Rect)] = ["X", "Y", "Width", "Height"],
    };

    /// <summary>
    /// Has to stay below PartNames, because static fields are initialised in the order they are
    /// written.
    /// </summary>
    private static readonly string[] Lanes = PartNames[typeof(Vector4)];

    public static MemberInfo[] PartsOf(Type type) =>
        [.. PartNames.GetValueOrDefault(type, []).Select(name => type.GetMember(name)[0])];

    /// <summary>0 for a type that is not made of numbers.</summary>
    public static int WidthOf(Type type) => type.IsPrimitive || type.IsEnum ? 1 : PartsOf(type).Length;

    /// <summary>
    /// Lanes without a part stay 0, so true becomes (1, 0, 0, 0).
    /// </summary>
    public static Expression Pack(Expression value)
    {
        MemberInfo[] parts = PartsOf(value.Type);
        Expression[] numbers = parts.Length == 0 ? [value] : [.. parts.Select(part => Expression.MakeMemberAccess(value, part))];
        return Expression.MemberInit(
            Expression.New(typeof(Vector4)),
            numbers.Select((number, lane) => Expression.Bind(typeof(Vector4).GetField(Lanes[lane])!, ToFloat(number))));
    }

    public static Expression Unpack(Expression numbers, Type type)
    {
        MemberInfo[] parts = PartsOf(type);
        if (parts.Length == 0)
            return FromFloat(Expression.Field(numbers, Lanes[0]), type);

        Type partType = type == typeof(Color32) ? typeof(byte) : typeof(float);
        return Expression.MemberInit(
            Expression.New(type),
            parts.Select((part, lane) => Expression.Bind(part, FromFloat(Expression.Field(numbers, Lanes[lane]), partType))));
    }

    private static Expression ToFloat(Expression number) => number.Type == typeof(bool)
        ? Expression.Condition(number, Expression.Constant(1f), Expression.Constant(0f))
        : Expression.Convert(number, typeof(float));

    private static Expression FromFloat(Expression number, Type type)
    {
        if (type == typeof(bool))
            return Expression.NotEqual(number, Expression.Constant(0f));

        // Conversion alone would cut 2.7 down to 2, so whole types and enumerations are rounded
        // first. Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        bool isWhole = type != typeof(float) && type != typeof(double);
        return Expression.Convert(isWhole ? Expression.Call(typeof(MathF), nameof(MathF.Round), null, number) : number, type);
    }
}
