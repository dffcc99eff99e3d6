/*
 * Flattens each settings layer into dotted keys and lays the layers over one another in the order
 * given, so the last layer to name a key decides its value.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelda.Packer;

internal static class SettingsLayers
{
    /// <summary>
    /// Nested objects become dotted keys, so that a game can change one setting of a group however it spells it.
    /// </summary>
    public static JsonObject Merge(IEnumerable<ContentFile> layers, List<ContentError> errors)
    {
        var merged = new JsonObject();
        foreach (ContentFile layer in layers)
        {
            try
            {
                ContentNode root = ContentDocument.Parse(layer.Bytes, layer.Origin).Root;
                if (root.Kind == JsonValueKind.Object)
                    Take(merged, "", root);
                else
                    errors.Add(new ContentError(layer.Origin, "Expected an object of settings."));
            }
            catch (ContentException exception)
            {
                // The loop goes on to the next layer, so one call gathers the errors of several,
                // and the result lacks what a broken layer held.
                errors.AddRange(exception.Errors);
            }
        }

        return merged;
    }

    private static void Take(JsonObject merged, string prefix, ContentNode group)
    {
        foreach (ContentNode entry in group.Children)
        {
            // {"net": {"port": 1}} is stored as "net.port", which "net.port": 2 in a later layer
            // replaces. An empty object adds no key.
            if (entry.Kind == JsonValueKind.Object)
                Take(merged, $"{prefix}{entry.Key}.", entry);
            else
                merged[prefix + entry.Key] = Copy(entry);
        }
    }

    /// <summary>
    /// Objects get here only from within arrays, where they stay nested. An array replaces an
    /// earlier one whole.
    /// </summary>
    private static JsonNode? Copy(ContentNode node) => node.Kind switch
    {
        JsonValueKind.Object => new JsonObject(node.Children.Select(child => KeyValuePair.Create(child.Key, Copy(child)))),
        JsonValueKind.Array => new JsonArray([.. node.Children.Select(Copy)]),
        JsonValueKind.String => node.Text,
        _ => JsonNode.Parse(node.ToString()),
    };
}
