/*
 * Resolves a reference written as text to the object that a member of the given type wants.
 * ReadReference decides between an asset and a path in the tree, Choose picks the actor or one of
 * its components, and ReadAsset follows links and shapes. Here and SceneRoots must be set for the
 * tree being read before its references are, since FindActor starts from them. Failures are
 * reported on the node and give null.
 */
namespace Kelda.Runtime;

// References to assets, and to actors and components of the tree that is being read.
internal sealed partial class StoredReader
{
    private const string ShapePrefix = "shape:";

    /// <summary>The actor whose components are being read, which relative paths start from.</summary>
    public Actor? Here { get; set; }

    /// <summary>Where a path that begins with a slash starts. In a template this is null, and it starts at the root.</summary>
    public Actor[]? SceneRoots { get; set; }

    /// <summary>Null where the path leads nowhere.</summary>
    public Actor? FindActor(Actor from, string path)
    {
        ReadOnlySpan<string> steps = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Transform? place = path.StartsWith('/') ? from.Transform.Root : from.Transform;
        // A scene has several roots, so the first step names one of them: "/Door/Handle" finds the
        // root "Door", then its child "Handle". In a template the same path starts at the root and
        // looks for a child "Door".
        if (path.StartsWith('/') && SceneRoots is not null)
        {
            string first = steps.IsEmpty ? "" : steps[0];
            place = Array.Find(SceneRoots, root => root.Name == first)?.Transform;
            steps = steps.IsEmpty ? steps : steps[1..];
        }

        // Once a step leads nowhere, place stays null through the rest, as with ".." from a root.
        foreach (string step in steps)
            place = step switch { "." => place, ".." => place?.Parent, _ => place?.Find(step) };

        return place?.Actor;
    }

    private EngineObject? ReadReference(ContentNode node, Type type)
    {
        // Tested before the text is split, because the colon in a shape's name does not set off a
        // component.
        if (type.IsAssignableTo(typeof(Asset)) || node.Text.StartsWith(ShapePrefix, StringComparison.Ordinal))
            return ReadAsset(node, node.Text, type);

        // "../Door:Hinge" gives the path "../Door" and the component "Hinge"; without a colon the
        // component is null.
        string[] halves = node.Text.Split(':', 2);
        (string path, string? component) = (halves[0], halves.ElementAtOrDefault(1));
        // An actor in the tree wins over an asset file of the same name.
        if (Here is not null && FindActor(Here, path) is { } actor)
            return Choose(node, actor, component, type);

        // Only a path with a file extension can still mean an asset, so the error for others
        // speaks of actors.
        if (!Path.HasExtension(path))
            return Fail<EngineObject>(node, $"There is no actor at \"{path}\", seen from \"{Here?.Name}\".");

        // A member that takes any engine object gets the asset itself. Otherwise the file must be
        // a template, and the choice is made from its root.
        if (type == typeof(EngineObject) && component is null)
            return ReadAsset(node, path, typeof(Asset));

        return ReadAsset(node, path, typeof(Template)) is Template template ? Choose(node, template.Root, component, type) : null;
    }

    private EngineObject? Choose(ContentNode node, Actor actor, string? component, Type wanted)
    {
        if (component is null && wanted.IsInstanceOfType(actor))
            return actor;

        // A named component must fit the wanted type; with no name, the wanted type itself is
        // looked for on the actor.
        Type? type = component is null ? wanted : FindType(component, wanted, problem => Fail(node, problem));
        if (type is null)
            return null;

        return actor.GetComponent(type) ?? Fail<EngineObject>(node, $"\"{actor.Name}\" has no {type.Name}.");
    }

    /// <summary>
    /// Without links, no reference but a shape or one of the runtime's shaders can be found.
    /// </summary>
    private Asset? ReadAsset(ContentNode node, string reference, Type wanted)
    {
        (Asset? asset, string? problem) = reference.StartsWith(ShapePrefix, StringComparison.Ordinal)
            ? FindShape(reference)
            : links?.Follow(reference, wanted) ?? Followed.Nowhere(reference);

        // The runtime has shaders of its own, which no bundle holds.
        if (problem is not null && wanted == typeof(Shader) && Shader.Find(reference) is { } shader)
            return shader;

        if (problem is not null)
            return Fail<Asset>(node, problem);

        // A null asset passes without an error here, since its cause is reported elsewhere.
        return asset is null || wanted.IsInstanceOfType(asset)
            ? asset
            : Fail<Asset>(node, $"\"{reference}\" is a {asset.GetType().Name}, not a {wanted.Name}.");
    }

    /// <summary>
    /// The keys are in lower case and compared exactly, so a reference with a capital letter is not
    /// found.
    /// </summary>
    private static Followed FindShape(string reference)
    {
        var shapes = Enum.GetValues<Shape>().ToDictionary(shape => ShapePrefix + shape.ToString().ToLowerInvariant());
        return shapes.TryGetValue(reference, out Shape found)
            ? new Followed(Shapes.Of(found))
            : Followed.Nowhere(reference, $" The shapes are {string.Join(", ", shapes.Keys)}.");
    }
}
