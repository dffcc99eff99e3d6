/*
 * Turns an owner type and a dotted path into compiled delegates that read and write that member on
 * an instance of the owner. Find asks a shared cache first; on a miss, Discover resolves the path
 * name by name and the constructor compiles the accessors. References get GetReference and
 * SetReference, other kinds Get and Set, and the unused pair stays null, so check Kind before
 * calling either.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Kelda.Runtime;

/// <summary>Compiled access to a stored member, or to a part of one, as up to four numbers and without boxing.</summary>
internal sealed class AnimatedMember
{
    /// <summary>
    /// Failed lookups are kept as null too, so a bad path is searched for once. Threads that race
    /// may both compile, but GetOrAdd gives them the same instance.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Owner, string Path), AnimatedMember?> Known = new();

    private AnimatedMember(Type owner, MemberInfo[] chain, Type type)
    {
        Type = type;
        ParameterExpression target = Expression.Parameter(typeof(object));
        Expression typed = Expression.Convert(target, owner);
        // For LocalPosition.X of a Transform this builds ((Transform)target).LocalPosition.X.
        Expression current = chain.Aggregate(typed, Expression.MakeMemberAccess);
        if (!type.IsValueType)
        {
            Kind = AnimatedKind.Reference;
            ParameterExpression reference = Expression.Parameter(typeof(object));
            Expression assignment = Assign(typed, chain, Expression.Convert(reference, type));
            GetReference = Expression.Lambda<Func<object, object?>>(current, target).Compile();
            SetReference = Expression.Lambda<Action<object, object?>>(assignment, target, reference).Compile();
            return;
        }

        // Rotations are told apart from other four-number types because channels slerp them, and
        // choices because they switch over at half weight.
        Kind = type == typeof(Quaternion) ? AnimatedKind.Rotation
            : type == typeof(bool) || type.IsEnum ? AnimatedKind.Choice
            : AnimatedKind.Numbers;
        Width = NumberPacking.WidthOf(type);
        ParameterExpression numbers = Expression.Parameter(typeof(Vector4));
        Get = Expression.Lambda<Func<object, Vector4>>(NumberPacking.Pack(current), target).Compile();
        Expression store = Assign(typed, chain, NumberPacking.Unpack(numbers, type));
        Set = Expression.Lambda<Action<object, Vector4>>(store, target, numbers).Compile();
    }

    /// <summary>
    /// Serves an actor's Active, which is read from ActiveSelf but written through SetActive, so no
    /// single member could be compiled for both.
    /// </summary>
    private AnimatedMember()
    {
        Type = typeof(bool);
        Kind = AnimatedKind.Choice;
        Width = 1;
        Get = actor => new Vector4(((Actor)actor).ActiveSelf ? 1 : 0, 0, 0, 0);
        Set = (actor, value) => ((Actor)actor).SetActive(value.X != 0);
    }

    public Type Type { get; }

    public AnimatedKind Kind { get; }

    /// <summary>How many numbers a value has.</summary>
    public int Width { get; }

    /// <summary>With <see cref="Set"/>, for every kind but references.</summary>
    public Func<object, Vector4> Get { get; } = null!;

    public Action<object, Vector4> Set { get; } = null!;

    public Func<object, object?> GetReference { get; } = null!;

    public Action<object, object?> SetReference { get; } = null!;

    /// <summary>Null when the type has no such stored member, or keys cannot hold its values.</summary>
    public static AnimatedMember? Find(Type owner, string path) =>
        Known.GetOrAdd((owner, path), static key => Discover(key.Owner, key.Path));

    private static AnimatedMember? Discover(Type owner, string path)
    {
        if (owner == typeof(Actor))
            return path == "Active" ? new AnimatedMember() : null;

        var chain = new List<MemberInfo>();
        Type type = owner;
        foreach (string name in path.Split('.'))
        {
            // A stored member wins; otherwise the name may be a part of a number type, as X is of
            // a Vector3.
            MemberInfo? member = StoredMember.Of(type).FirstOrDefault(stored => stored.Name == name)?.Member
                ?? NumberPacking.PartsOf(type).FirstOrDefault(part => part.Name == name);
            if (member is null)
                return null;

            chain.Add(member);
            type = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
        }

        // Only the type at the end of the path has to fit into keys; those on the way there are
        // not tested.
        bool fitsKeys = NumberPacking.WidthOf(type) > 0 || type == typeof(string) || type.IsAssignableTo(typeof(Asset));
        return fitsKeys ? new AnimatedMember(owner, [.. chain], type) : null;
    }

    /// <summary>A part is changed in a copy of the whole, which is then stored again so that its setter runs.</summary>
    private static Expression Assign(Expression owner, ReadOnlySpan<MemberInfo> chain, Expression value)
    {
        MemberExpression member = Expression.MakeMemberAccess(owner, chain[0]);
        if (chain.Length == 1)
            return Expression.Assign(member, value);

        // For LocalPosition.X this gives: whole = target.LocalPosition; whole.X = value;
        // target.LocalPosition = whole. Assigning straight to X would change only the temporary
        // copy that the getter returned.
        ParameterExpression whole = Expression.Variable(member.Type);
        return Expression.Block(
            [whole],
            Expression.Assign(whole, member),
            Assign(whole, chain[1..], value),
            Expression.Assign(member, whole));
    }
}
