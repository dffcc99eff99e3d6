/*
 * Turns JSON nodes into objects by reflection over the stored members of their types.
 * ReadDataAsset takes a whole document, while Fill and Read<T> serve callers that hold a single
 * node. Fill passes members to Assign, which calls Read; Read chooses between references, plain
 * values, lists, shared records and other records, and ReadRecord leads back to Fill or Assign.
 * Faults gather in Errors, so code notes Errors.Count before a step and compares it afterwards to
 * learn whether the step went well. FailUnusedShared relies on what _shared has gathered and must
 * run after everything else is read.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Kelda.Runtime;

/// <summary>
/// Reads the JSON of one file into stored members; docs/content.md describes what it takes. It notes each fault with its
/// place and reads on, so that one pass finds them all.
/// </summary>
internal sealed partial class StoredReader(ContentDocument document, IAssetLinks? links = null)
{
    public const string TypeKey = "$type";
    public const string SharedKey = "Shared";

    /// <summary>
    /// Keyed by the node of the definition; holds the one object that its users share, or null
    /// while it is being read or after it failed.
    /// </summary>
    private readonly Dictionary<ContentNode, object?> _shared = [];

    public List<ContentError> Errors { get; } = [];

    public string AssetName => links?.AssetName ?? "";

    /// <summary>
    /// A fault and a JSON null both come back as the default of T, such as 0 for a float; Errors
    /// tells them apart.
    /// </summary>
    public T? Read<T>(ContentNode node) => Read(node, typeof(T), null) is T value ? value : default;

    /// <summary>Reads a record that may not be null.</summary>
    public T? ReadWhole<T>(ContentNode node) where T : class => ExpectObject(node) ? Read<T>(node) : null;

    /// <summary>
    /// Null means that no asset could be made. After other faults the partly filled asset is
    /// returned, so look at Errors before using it.
    /// </summary>
    public Asset? ReadDataAsset(ContentNode root)
    {
        if (!ExpectObject(root))
            return null;

        if (root[TypeKey] is not { } name)
            return Fail<Asset>(root, $"A data asset needs a \"{TypeKey}\".");

        if (ReadTypeName(name, typeof(Asset)) is not { } type || Create(name, type) is not Asset asset)
            return null;

        Fill(asset, root, TypeKey, SharedKey);
        // Members at fault keep their defaults, about which the check might complain a second
        // time, so it runs only without errors.
        if (Errors.Count == 0 && (asset as ICheckedRecord)?.FindProblem() is { } problem)
            Fail(root, problem);

        FailUnusedShared();
        return asset;
    }

    /// <summary>Sets the members that an object names, in the order in which the type declares them.</summary>
    /// <param name="otherKeys">Keys that the caller reads itself.</param>
    public void Fill(object target, ContentNode node, params string[] otherKeys)
    {
        IReadOnlyList<StoredMember> members = StoredMember.Of(target.GetType());
        foreach (ContentNode child in node.Children)
        {
            if (!otherKeys.Contains(child.Key) && !members.Any(member => member.Name == child.Key))
                FailUnknown(child, target.GetType().Name, "stored member", members.Select(member => member.Name));
        }

        // Going through the members rather than the children makes setters run in declared order,
        // whatever the order in the file. A member that the node does not name keeps its value.
        foreach (StoredMember member in members)
        {
            if (node[member.Name] is { } value)
                Assign(target, member, value);
        }
    }

    public bool ExpectObject(ContentNode node) => Expect(node, node.Kind == JsonValueKind.Object, "an object");

    public bool Expect(ContentNode node, bool isRight, string expected)
    {
        if (!isRight)
            Mismatch(node, expected);

        return isRight;
    }

    public void Fail(ContentNode node, string problem) => Errors.Add(document.ErrorAt(node.Offset, problem));

    /// <summary>
    /// Points at the key instead of the value, for faults that lie in the name itself.
    /// </summary>
    public void FailKey(ContentNode node, string problem) => Errors.Add(document.ErrorAt(node.KeyOffset, problem));

    public void FailUnknown(ContentNode node, string owner, string what, IEnumerable<string> known) =>
        FailKey(node, $"{owner} has no {what} \"{node.Key}\".{Spelling.Hint(node.Key, known)}");

    /// <summary>A shared record gets its type from its users, so one without any would go unchecked.</summary>
    public void FailUnusedShared()
    {
        foreach (ContentNode record in document.Root[SharedKey]?.Children ?? [])
        {
            // After any fault a record may look unused merely because its user was not read. The
            // count is tested in each round, so only the first unused record is reported.
            if (Errors.Count == 0 && !_shared.ContainsKey(record))
                FailKey(record, $"Nothing uses the shared record \"{record.Key}\".");
        }
    }

    /// <summary>
    /// The caller's action decides where the fault is placed: ReadTypeName points at the value,
    /// TreeReader at the key. No match and several matches both end in one call of it and null.
    /// </summary>
    public static Type? FindType(string name, Type kind, Action<string> fail)
    {
        Type[] found = ContentTypes.Find(name, kind);
        if (found.Length == 0)
            fail($"There is no {kind.Name} type \"{name}\".{Spelling.Hint(name, ContentTypes.NamesOf(kind))}");
        else if (found.Length > 1)
            fail($"Say which \"{name}\" is meant: {string.Join(" or ", found.Select(ContentTypes.FullName).Order())}.");

        return found is [var type] ? type : null;
    }

    /// <summary>Runs a setter, whose refusal of the value is a fault of the content.</summary>
    public void Attempt(ContentNode node, Action set)
    {
        try
        {
            set();
        }
        catch (Exception exception)
        {
            // Reflection wraps what a constructor or setter throws; the base exception has the
            // message that explains the refusal.
            Fail(node, exception.GetBaseException().Message.ReplaceLineEndings(" "));
        }
    }

    /// <summary>
    /// Sets the member only if reading it added no error, so a fault anywhere inside the value
    /// leaves the member as it was.
    /// </summary>
    private void Assign(object target, StoredMember member, ContentNode node) => Attempt(node, () =>
    {
        int known = Errors.Count;
        FailNulls(member, node);
        // Only an object builds on the current value, for the members it leaves out; a list or
        // plain value replaces it whole.
        object? value = Read(node, member.Type, node.Kind == JsonValueKind.Object ? member.Get(target) : null);
        if (Errors.Count == known)
            member.Set(target, value);
    });

    /// <summary>The runtime trusts its own declarations, so a null that they rule out would throw in every frame.</summary>
    private void FailNulls(StoredMember member, ContentNode node)
    {
        ContentNode[] nulls = Array.FindAll(node.IsArray ? node.Children : [node], item => item.Kind == JsonValueKind.Null);
        if (nulls.Length == 0 || member.Member.Module != typeof(Engine).Module)
            return;

        var context = new NullabilityInfoContext();
        NullabilityInfo? declared =
            member.Member is FieldInfo field ? context.Create(field) : context.Create((PropertyInfo)member.Member);
        // For a list the declaration of its items counts: ElementType for string[], the type
        // argument for List<string>. A Vector3 written as a list has neither, and the null ends
        // the check below.
        if (node.IsArray)
            declared = declared.ElementType ?? declared.GenericTypeArguments.FirstOrDefault();

        if (declared is not { ReadState: NullabilityState.NotNull, Type.IsValueType: false })
            return;

        foreach (ContentNode item in nulls)
            Fail(item, $"\"{member.Name}\" cannot hold null.");
    }

    /// <param name="present">A record whose values stand where the node names none.</param>
    private object? Read(ContentNode node, Type type, object? present)
    {
        // A null for a plain int goes on from here and is reported by ReadNumber.
        if (node.Kind == JsonValueKind.Null && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
            return null;

        type = Nullable.GetUnderlyingType(type) ?? type;
        // Tested before the rest, since an engine object would otherwise be built as a record.
        if (type.IsAssignableTo(typeof(EngineObject)))
            return Expect(node, node.IsString, $"the path of a {type.Name}") ? ReadReference(node, type) : null;

        if (TryReadPlain(node, type, out object? plain))
            return plain;

        if (IsList(type))
            return Expect(node, node.IsArray, "a list") ? ReadList(node, type) : null;

        if (node.IsString && node.Text.StartsWith('@'))
            return ReadShared(node, type);

        return ReadRecord(node, type, present);
    }

    private object ReadList(ContentNode node, Type type)
    {
        Type itemType = type.GetElementType() ?? type.GenericTypeArguments[0];
        var items = Array.CreateInstance(itemType, node.Children.Length);
        // Storing null in an array of values leaves the default, so a faulty number becomes 0 and
        // later items keep their index.
        for (int i = 0; i < items.Length; i++)
            items.SetValue(Read(node.Children[i], itemType, null), i);

        // The brackets make the array one constructor argument instead of a list of arguments.
        return type.IsArray ? items : (IList)Activator.CreateInstance(type, [items])!;
    }

    /// <summary>
    /// The first user's type decides how the definition is read. Later users get the same object,
    /// which must fit their type too.
    /// </summary>
    private object? ReadShared(ContentNode node, Type type)
    {
        if (document.Root[SharedKey]?[node.Text[1..]] is not { } definition)
            return Fail<object>(node, $"\"{SharedKey}\" has no record \"{node.Text[1..]}\".");

        // Entered before it is read, so that a record that names itself cannot be read for ever.
        if (_shared.TryAdd(definition, null))
            _shared[definition] = Read(definition, type, null);

        object? record = _shared[definition];
        // A null record draws no further error here: its fault is already reported, it is null in
        // the file, or it is still being read.
        return record is null || Expect(node, type.IsInstanceOfType(record), $"a {type.Name}") ? record : null;
    }

    private object? ReadRecord(ContentNode node, Type type, object? present)
    {
        ContentNode[]? listed = ListedValues(node, type);
        if (listed is null && !ExpectObject(node))
            return null;

        // A type named in the node wins, then that of the present value, then the declared one.
        Type? exact = node[TypeKey] is { } name ? ReadTypeName(name, type) : present?.GetType() ?? type;
        if (exact is null || Create(node, exact) is not { } record)
            return null;

        // A new record rather than the present one changed, which others may share.
        IReadOnlyList<StoredMember> members = StoredMember.Of(exact);
        // If the node names another type than the present value has, nothing is copied and the
        // constructor's defaults stand.
        foreach (StoredMember member in present?.GetType() == exact ? members : [])
            member.Set(record, member.Get(present!));

        int known = Errors.Count;
        if (listed is not null)
        {
            // Zip stops at the shorter side: [1, 2] for a struct of four members sets the first
            // two and leaves the others as made.
            foreach ((StoredMember member, ContentNode value) in members.Zip(listed))
                Assign(record, member, value);
        }
        else
        {
            Fill(record, node, TypeKey);
        }

        if (Errors.Count == known && (record as ICheckedRecord)?.FindProblem() is { } problem)
            Fail(node, problem);

        return record;
    }

    /// <summary>A record that only wraps a list may be written as that list, and a struct as its values in order.</summary>
    private static ContentNode[]? ListedValues(ContentNode node, Type type) => StoredMember.Of(type) switch
    {
        _ when !node.IsArray => null,
        [var only] when IsList(only.Type) => [node],
        var members => type.IsValueType && node.Children.Length <= members.Count ? node.Children : null,
    };

    private static bool IsList(Type type) =>
        type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    private Type? ReadTypeName(ContentNode name, Type kind) =>
        Expect(name, name.IsString, "the name of a type") ? FindType(name.Text, kind, problem => Fail(name, problem)) : null;

    /// <summary>
    /// Private parameterless constructors serve too. A type without one throws, which Attempt
    /// reports, and made stays null. Interfaces count as abstract.
    /// </summary>
    private object? Create(ContentNode node, Type type)
    {
        if (type.IsAbstract)
            return Fail<object>(node, $"Say with \"{TypeKey}\" which kind of {type.Name} this is.");

        object? made = null;
        Attempt(node, () => made = Activator.CreateInstance(type, nonPublic: true));
        return made;
    }

    /// <summary>
    /// Gives null as an object, so that a switch or conditional can report and yield in one
    /// expression.
    /// </summary>
    private object? Mismatch(ContentNode node, string expected) =>
        Fail<object>(node, $"Expected {expected}{(node.Key.Length > 0 ? $" for \"{node.Key}\"" : "")}, not {node}.");

    private T? Fail<T>(ContentNode node, string problem) where T : class
    {
        Fail(node, problem);
        return null;
    }
}
