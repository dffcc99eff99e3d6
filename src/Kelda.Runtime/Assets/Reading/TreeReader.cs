/*
 * Builds actors in two passes over one document. In the first, MakeActor copies a template or
 * creates an empty actor and applies the overrides; Describe then sets its fields, attaches
 * components and goes down to the children through MakeActors. Components met on the way wait in
 * _unread beside their nodes. In the second, ReadMembers fills them in that same order. Faults go
 * to the reader's Errors, so a result can come back although the content is faulty, and callers
 * must check there.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Reads a template or a scene into dormant actors. The whole tree is made before any component's members are read, so
/// references may point forwards.
/// </summary>
internal sealed class TreeReader(StoredReader reader)
{
    private static readonly string[] SceneKeys = ["Actors", StoredReader.SharedKey];
    private static readonly string[] OverrideKeys =
        ["Name", "Active", "Layer", "Tag", "Position", "Rotation", "Scale", "Components", "Children"];

    /// <summary>
    /// Must stay below OverrideKeys: static fields are initialised in textual order, and this one
    /// copies the other.
    /// </summary>
    private static readonly string[] ActorKeys = [.. OverrideKeys, "Template", "Overrides"];

    /// <summary>
    /// Filled by AttachComponents and gone through once by ReadMembers. Nothing clears it, so use a
    /// new TreeReader for each document.
    /// </summary>
    private readonly List<(Component Component, ContentNode Members)> _unread = [];

    public Template? ReadTemplate(ContentNode root)
    {
        if (!HasOnly(root, "A template", [.. ActorKeys, StoredReader.SharedKey]))
            return null;

        Actor actor = MakeActor(root, reader.AssetName);
        ReadMembers();
        return new Template(actor);
    }

    public StoredScene? ReadScene(ContentNode root)
    {
        if (!HasOnly(root, "A scene", SceneKeys))
            return null;

        // The reader gets the roots before ReadMembers runs, as members may refer to actors
        // anywhere in the scene.
        reader.SceneRoots = MakeActors(root["Actors"]);
        ReadMembers();
        return new StoredScene(reader.SceneRoots);
    }

    private void ReadMembers()
    {
        foreach ((Component component, ContentNode members) in _unread)
        {
            reader.Here = component.Actor;
            int known = reader.Errors.Count;
            reader.Fill(component, members);
            if (reader.Errors.Count == known && (component as ICheckedRecord)?.FindProblem() is { } problem)
                reader.Fail(members, problem);
        }

        // Has to come last, because the members just read are among the users of shared records.
        reader.FailUnusedShared();
    }

    /// <summary>
    /// A missing list gives no actors. An entry that is not an object is reported and left out; one
    /// with unknown fields is reported but still made.
    /// </summary>
    private Actor[] MakeActors(ContentNode? list) => list is not null && reader.Expect(list, list.IsArray, "a list of actors")
        ? [.. list.Children.Where(node => HasOnly(node, "An actor", ActorKeys)).Select(node => MakeActor(node))]
        : [];

    /// <param name="name">The root of a template is called after its file, unless it names itself.</param>
    private Actor MakeActor(ContentNode node, string? name = null)
    {
        Template? template = node["Template"] is { } reference ? reader.Read<Template>(reference) : null;
        // The copy keeps overrides and fields from changing the template itself, which others may
        // use.
        Actor actor = template is null ? Actor.CreateDormant("Actor") : Cloner.Copy(template.Root);
        actor.Name = name ?? actor.Name;

        // With its template missing, which has been reported, every override would only be another error.
        bool lacksTemplate = template is null && node["Template"] is not null;
        if (node["Overrides"] is { } overrides && reader.ExpectObject(overrides) && !lacksTemplate)
        {
            foreach (ContentNode change in overrides.Children)
                Override(actor, change);
        }

        // Runs after the overrides, so their paths are looked up before this node's own children
        // are attached, and the node's own fields have the last word.
        Describe(actor, node);
        return actor;
    }

    private void Override(Actor instance, ContentNode change)
    {
        if (instance.Transform.Find(change.Key) is not { } target)
            reader.FailKey(change, $"The template has no actor at \"{change.Key}\".");
        else if (HasOnly(change, "An override", OverrideKeys))
            Describe(target.Actor, change);
    }

    private void Describe(Actor actor, ContentNode node)
    {
        Set<string>(node["Name"], name => actor.Name = name);
        Set<string>(node["Tag"], tag => actor.Tag = tag);
        Set<int>(node["Layer"], layer => actor.Layer = layer);
        Set<bool>(node["Active"], actor.SetActive);
        Set<Vector3>(node["Position"], position => actor.Transform.LocalPosition = position);
        Set<Quaternion>(node["Rotation"], rotation => actor.Transform.LocalRotation = rotation);
        // A single number scales evenly: 2 becomes (2, 2, 2). A missing Scale takes the other
        // branch, where Set ignores it.
        if (node["Scale"] is { IsArray: false } evenScale)
            Set<float>(evenScale, scale => actor.Transform.LocalScale = new Vector3(scale));
        else
            Set<Vector3>(node["Scale"], scale => actor.Transform.LocalScale = scale);

        if (node["Components"] is { } components && reader.ExpectObject(components))
            AttachComponents(actor, components);

        foreach (Actor child in MakeActors(node["Children"]))
            actor.Transform.Adopt(child.Transform);
    }

    /// <summary>
    /// A missing node leaves the actor's value alone, which is how a template's settings survive.
    /// Reading and setting both run inside Attempt, so a setter's exception becomes a fault of this
    /// node.
    /// </summary>
    private void Set<T>(ContentNode? node, Action<T> set)
    {
        if (node is not null)
            reader.Attempt(node, () => set(reader.Read<T>(node)!));
    }

    private void AttachComponents(Actor actor, ContentNode components)
    {
        (ContentNode Node, Type Type)[] listed =
        [
            .. from node in components.Children
               let type = StoredReader.FindType(node.Key, typeof(Component), problem => reader.FailKey(node, problem))
               where type is not null
               select (node, type),
        ];

        // The types are all resolved before anything is attached, because Attach looks through the
        // full list for requirements that come later.
        foreach ((ContentNode node, Type type) in listed)
        {
            // Those that the actor already has, from its template, are changed rather than added again.
            var present = new Queue<Component>(actor.GetComponents(type).Where(component => component.GetType() == type));
            // A list gives several components of one type. If the template brought one and the
            // list has two objects, the first changes it and the second is attached.
            foreach (ContentNode members in (node.IsArray ? node.Children : [node]).Where(reader.ExpectObject))
                reader.Attempt(members, () => _unread.Add((present.Count > 0 ? present.Dequeue() : Attach(type), members)));
        }

        Component Attach(Type type)
        {
            if (type == typeof(Transform))
                throw new InvalidOperationException("An actor has only one Transform.");

            foreach (Type required in ComponentType.Of(type).Required)
            {
                // A required component that is present or listed is not added here; adding a
                // listed one would make it twice.
                if (actor.GetComponent(required) is not null || listed.Any(other => other.Type.IsAssignableTo(required)))
                    continue;

                if (required.IsAbstract)
                    throw new InvalidOperationException($"{type.Name} needs some kind of {required.Name} beside it.");

                // Recursion brings in what the required type itself needs before it is attached.
                // Such a component gets no entry in _unread and keeps its defaults.
                Attach(required);
            }

            return actor.Attach(type);
        }
    }

    /// <summary>
    /// False only if the node is no object. Unknown keys are reported but still give true, so that
    /// the rest is read and its faults are found too.
    /// </summary>
    private bool HasOnly(ContentNode node, string owner, string[] keys)
    {
        if (!reader.ExpectObject(node))
            return false;

        foreach (ContentNode unknown in node.Children.Where(child => !keys.Contains(child.Key)))
            reader.FailUnknown(unknown, owner, "field", keys);

        return true;
    }
}
