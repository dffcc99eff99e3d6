/*
 * Keeps the registered descriptor files and the messages built from them. Register merges the new
 * files with the earlier ones, rebuilds the descriptors of the whole collection, links the
 * messages, and swaps in both dictionaries at the end, so an exception on the way leaves the old
 * ones in use.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Kelda.Lua;

/// <summary>The messages of all the descriptor sets registered so far.</summary>
internal sealed class ProtobufSchema
{
    private Dictionary<string, FileDescriptorProto> _files = [];
    private Dictionary<string, ProtobufMessage> _messages = [];

    public ProtobufMessage? Find(string fullName) => _messages.GetValueOrDefault(fullName);

    /// <summary>A file replaces an earlier one of its name. A set that is refused changes nothing.</summary>
    public void Register(ReadOnlySpan<byte> descriptorSet)
    {
        var added = FileDescriptorSet.Parser.ParseFrom(descriptorSet).File;
        if (added.Count == 0)
            throw new LuaException("the descriptor set holds no files");

        var files = new Dictionary<string, FileDescriptorProto>(_files);
        foreach (FileDescriptorProto file in added)
            files[file.Name] = file;

        // The library wants a file after those it imports. Nested types are included because
        // fields refer to them by full name, as map fields do to their entry types.
        Dictionary<string, ProtobufMessage> messages = FileDescriptor.BuildFromByteStrings(ImportsFirst([.. files.Values]))
            .SelectMany(file => file.MessageTypes.SelectMany(WithNested))
            .ToDictionary(message => message.FullName, message => new ProtobufMessage(message));
        // Needs the complete dictionary, since a field may refer to a message that comes later.
        foreach (ProtobufMessage message in messages.Values)
            message.Link(messages);

        (_files, _messages) = (files, messages);
    }

    private static IEnumerable<MessageDescriptor> WithNested(MessageDescriptor message) =>
        message.NestedTypes.SelectMany(WithNested).Prepend(message);

    private static IEnumerable<ByteString> ImportsFirst(List<FileDescriptorProto> waiting)
    {
        HashSet<string> given = [];
        while (waiting.Count > 0)
        {
            // Takes a file whose imports have all been given: if a imports b, then b goes first.
            // When none qualifies, the rest can't be built.
            FileDescriptorProto next = waiting.Find(file => file.Dependency.All(given.Contains)) ?? throw new LuaException(
                $"imports are missing ({string.Join(", ", waiting.SelectMany(file => file.Dependency).Except(given))}); "
                + "run protoc with --include_imports");
            waiting.RemoveAll(file => file.Name == next.Name);
            given.Add(next.Name);
            yield return next.ToByteString();
        }
    }
}
