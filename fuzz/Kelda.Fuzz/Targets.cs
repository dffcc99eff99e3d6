/*
 * Holds one instance of each target for the whole process, which Program lists in order or looks
 * up by exact, case-sensitive name; a target missing here can't be run.
 */
namespace Kelda.Fuzz;

/// <summary>Every target, by name.</summary>
public static class Targets
{
    /// <summary>
    /// Touching this constructs all the targets at once, so constructors must stay cheap and leave
    /// engine work to Prepare or Run. Names must differ, since Named returns the first match and
    /// would hide a later one.
    /// </summary>
    public static IReadOnlyList<FuzzTarget> All { get; } =
    [
        new PacketStream(),
        new VoiceMessages(),
        new LiveAudio(),
        new RichTags(),
        new RichText(),
        new BitmapFonts(),
        new PropertyLists(),
        new VersionRecords(),
        new FileLists(),
        new ProtobufMessages(),
        new SprotoMessages(),
        new StoredAssets(),
        new Bundles(),
        new Shaders(),
        new SceneContent(),
        new Manifests(),
        new ChatMessages(),
        new WebSocketFrames(),
        new WebReplies(),
    ];

    /// <exception cref="ArgumentException">No target has that name.</exception>
    public static FuzzTarget Named(string name) =>
        All.FirstOrDefault(target => target.Name == name)
        ?? throw new ArgumentException($"There is no fuzz target \"{name}\": see \"list\".", nameof(name));

}
