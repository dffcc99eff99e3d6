using System.Collections.Concurrent;
using System.Numerics;

namespace Kelda.Lua;

/// <summary>How values of one type cross the boundary. A type's converter is chosen once, when the type first crosses.</summary>
public abstract class LuaConverter
{
    private static readonly ConcurrentDictionary<Type, LuaConverter> Known = new()
    {
        [typeof(bool)] = new BooleanConverter(),
        [typeof(float)] = new RealConverter<float>(),
        [typeof(double)] = new RealConverter<double>(),
        [typeof(string)] = new StringConverter(),
        [typeof(ReadOnlyMemory<byte>)] = new BytesConverter(),
        [typeof(object)] = new AnyConverter(),
        [typeof(Type)] = new TypeConverter(),
        [typeof(LuaHandle)] = new HandleConverter<LuaHandle>(null),
        [typeof(LuaTable)] = new HandleConverter<LuaTable>(LuaType.Table),
        [typeof(LuaFunction)] = new HandleConverter<LuaFunction>(LuaType.Function),
    };

    private static readonly LuaConverter?[] ByShape = new LuaConverter?[Enum.GetValues<LuaShape>().Length];

    static LuaConverter()
    {
        RegisterShape<Vector2>(LuaShape.Vector2);
        RegisterShape<Vector3>(LuaShape.Vector3);
        RegisterShape<Vector4>(LuaShape.Vector4);
        RegisterShape<Quaternion>(LuaShape.Quaternion);
    }

    private protected LuaConverter()
    {
    }

    /// <summary>Makes a struct of as many floats as a shape has cross as that shape. Call it from a module initialiser.</summary>
    public static void RegisterShape<T>(LuaShape shape) where T : unmanaged =>
        ByShape[(int)shape] = Register(new ShapeConverter<T>(shape));

    /// <summary>Makes a type cross as another does. Call it from a module initialiser.</summary>
    public static void RegisterStandIn<T, TStandIn>(Func<T, TStandIn> toLua, Func<TStandIn, T> fromLua) =>
        Register(new StandInConverter<T, TStandIn>(toLua, fromLua));

    /// <summary>Makes a holder of bytes cross as a Lua string. Call it from a module initialiser.</summary>
    public static void RegisterBuffer<T>(Func<T, byte[]> toLua, Func<byte[], T> fromLua) =>
        Register(new BufferConverter<T>(toLua, fromLua));

    internal static LuaConverter For(Type type) => Known.GetOrAdd(type, Choose);

    /// <summary>
    /// A type keeps the converter that it first crossed with, since the calls that were compiled for it hold that one.
    /// </summary>
    private static LuaConverter<T> Register<T>(LuaConverter<T> converter) => Known.TryAdd(typeof(T), converter)
        ? converter
        : throw new InvalidOperationException(
            $"{typeof(T)} already has a converter: register its own once, before the type first crosses into Lua.");

    internal static LuaConverter? For(LuaShape shape) => ByShape[(int)shape];

    internal abstract object ReadBoxed(LuaStack stack, int index);

    internal abstract void PushBoxed(LuaStack stack, object value);

    private static LuaConverter Choose(Type type)
    {
        Type[] arguments = type.IsArray ? [type.GetElementType()!] : type.GetGenericArguments();
        Type converter = type switch
        {
            { IsEnum: true } => typeof(EnumConverter<,>).MakeGenericType(type, type.GetEnumUnderlyingType()),
            { IsPrimitive: true } => typeof(IntegerConverter<>).MakeGenericType(type),
            _ when Nullable.GetUnderlyingType(type) is { } inner => typeof(NullableConverter<>).MakeGenericType(inner),
            _ when type.IsSubclassOf(typeof(Delegate)) => typeof(DelegateConverter<>).MakeGenericType(type),
            _ when type.IsSubclassOf(typeof(Type)) => typeof(TypeConverter),
            _ when type.IsSZArray || IsSatisfiedBy(typeof(List<>)) =>
                typeof(SequenceConverter<,>).MakeGenericType(type, arguments[0]),
            _ when IsSatisfiedBy(typeof(Dictionary<,>)) => typeof(DictionaryConverter<,,>).MakeGenericType([type, .. arguments]),
            _ => typeof(ObjectConverter<>).MakeGenericType(type),
        };
        return (LuaConverter)Activator.CreateInstance(converter)!;

        bool IsSatisfiedBy(Type collection) =>
            arguments.Length == collection.GetGenericArguments().Length
                && type.IsAssignableFrom(collection.MakeGenericType(arguments));
    }
}

/// <inheritdoc/>
internal abstract class LuaConverter<T> : LuaConverter
{
    public static LuaConverter<T> Default => Chosen.Instance;

    public abstract bool Matches(LuaStack stack, int index);

    public abstract T Read(LuaStack stack, int index);

    /// <summary>The value is not null.</summary>
    public abstract void Push(LuaStack stack, T value);

    internal sealed override object ReadBoxed(LuaStack stack, int index) => Read(stack, index)!;

    internal sealed override void PushBoxed(LuaStack stack, object value) => Push(stack, (T)value);

    private static class Chosen
    {
        /// <summary>Read-only, so that for value types the compiler calls the converter directly, or inlines it.</summary>
        public static readonly LuaConverter<T> Instance = (LuaConverter<T>)For(typeof(T));
    }
}
