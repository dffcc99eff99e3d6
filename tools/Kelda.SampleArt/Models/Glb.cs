/*
 * Turns a Model into the bytes of one binary glTF file. Write builds the JSON document, and on the
 * way Add appends each array to a shared binary buffer, notes a view and an accessor for it, and
 * returns the accessor's index for the document to refer to. Container then joins the JSON and the
 * buffer. The buffer and both lists are never reset, so From makes a new writer for each model.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelda.SampleArt;

/// <summary>Writes a model as binary glTF, whose space is the mirror image of ours in x.</summary>
internal sealed class Glb
{
    /// <summary>
    /// The glTF codes for unsigned bytes, unsigned shorts and floats. The code given to Add has to
    /// fit the memory layout of the values given with it.
    /// </summary>
    private const int Bytes = 5121;
    private const int Shorts = 5123;
    private const int Floats = 5126;

    /// <summary>
    /// Leaves out null properties, which is how a model without bones gets no skin and most
    /// accessors get no min or max.
    /// </summary>
    private static readonly JsonSerializerOptions Format = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    private readonly MemoryStream _binary = new();
    private readonly List<object> _views = [];
    private readonly List<object> _accessors = [];

    public static byte[] From(Model model) => new Glb().Write(model);

    /// <summary>
    /// Mirroring also turns the winding of a triangle round, which is why the corners are reversed
    /// wherever they are written.
    /// </summary>
    private static Vector3 Mirror(Vector3 vector) => vector with { X = -vector.X };

    /// <summary>glTF keeps colours in linear light, and alpha as it is; here in four channels of 16 bits.</summary>
    private static ulong Linear(Color color)
    {
        // Red takes the lowest bits, so in little-endian memory the four shorts lie in the order
        // red, green, blue, alpha.
        return Level(color.R) | Level(color.G) << 16 | Level(color.B) << 32 | (ulong)(ushort.MaxValue * Maths.Clamp01(color.A)) << 48;

        // A shown 0.5 becomes about 0.214, or some 14,000 of 65,535.
        static ulong Level(float shown) => (ulong)(ushort.MaxValue * MathF.Pow((Maths.Clamp01(shown) + 0.055f) / 1.055f, 2.4f));
    }

    private static float[] Numbers(Vector3 vector) => [vector.X, vector.Y, vector.Z];

    /// <summary>
    /// glTF allows no empty arrays for such properties, so an empty one becomes null and is left
    /// out.
    /// </summary>
    private static T[]? OrNothing<T>(IEnumerable<T> items) => items.ToArray() is { Length: > 0 } some ? some : null;

    private static byte[] Container(byte[] json, byte[] binary)
    {
        // Chunks must fill whole groups of four bytes, and JSON may be padded with spaces: a
        // length of 5 gets three, a length of 8 none. The binary part needs no padding, since each
        // element that Add receives is a multiple of four bytes long.
        json = [.. json, .. "   "u8[..(-json.Length & 3)]];
        // The 28 counts the 12 bytes of the file header and the 8 bytes of each of the two chunk
        // headers.
        int[] header = [0x46546C67, 2, 28 + json.Length + binary.Length, json.Length, 0x4E4F534A];
        int[] binaryHeader = [binary.Length, 0x004E4942];
        return [.. MemoryMarshal.AsBytes(header.AsSpan()), .. json, .. MemoryMarshal.AsBytes(binaryHeader.AsSpan()), .. binary];
    }

    private byte[] Write(Model model)
    {
        // The bones are the first nodes, so a bone's number is its node's; the mesh comes last.
        List<Model.Bone> bones = model.Bones;
        // Bones are records and compare by value, so each must differ from the others in name,
        // parent or place for IndexOf to find its own number.
        IEnumerable<object> boneNodes = bones.Select(bone => new
        {
            name = bone.Name,
            translation = Numbers(Mirror(bone.Offset)),
            children = OrNothing(bones.Where(child => child.Parent == bone).Select(child => bones.IndexOf(child))),
        });
        var meshNode = new { name = "Body", mesh = 0, skin = bones.Count > 0 ? 0 : (int?)null };

        // The order of the properties matters. Attributes, Skin and Animation call Add while they
        // are evaluated, so the buffer's length must be read after them. The scene lists node 0
        // and the mesh, so the first bone has to be the ancestor of the others.
        var document = new
        {
            asset = new { version = "2.0" },
            scene = 0,
            scenes = new[] { new { nodes = bones.Count > 0 ? [0, bones.Count] : new[] { 0 } } },
            nodes = boneNodes.Append(meshNode).ToArray(),
            meshes =
                new[] { new { name = model.Name, primitives = new[] { new { attributes = Attributes(model), material = 0 } } } },
            materials = new[] { new { name = "Paint", pbrMetallicRoughness = new { metallicFactor = 0 } } },
            skins = bones.Count > 0 ? new[] { Skin(bones) } : null,
            animations = OrNothing(model.Clips.Select(clip => Animation(clip, bones))),
            accessors = _accessors,
            bufferViews = _views,
            buffers = new[] { new { byteLength = _binary.Length } },
        };
        return Container(JsonSerializer.SerializeToUtf8Bytes(document, Format), _binary.ToArray());
    }

    private Dictionary<string, int> Attributes(Model model)
    {
        // Each face has three vertices of its own, without an index list, so its normal and colour
        // stay flat. The other attributes must follow the same order of faces and corners.
        Vector3[] positions = [.. model.Faces.SelectMany(face => face.Corners.Reverse().Select(Mirror))];
        // glTF demands these bounds for positions. Aggregate throws on an empty sequence, so a
        // model needs at least one face.
        float[] min = Numbers(positions.Aggregate(Vector3.Min)), max = Numbers(positions.Aggregate(Vector3.Max));
        var attributes = new Dictionary<string, int>
        {
            ["POSITION"] = Add(positions, Floats, "VEC3", min, max),
            ["NORMAL"] = Add(PerCorner(face => Mirror(face.Normal)), Floats, "VEC3"),
            ["COLOR_0"] = Add(PerCorner(face => Linear(face.Color)), Shorts, "VEC4", isFraction: true),
        };
        if (model.Bones.Count > 0)
        {
            // Characters take patterns over their skins, such as a burn or a coat of stone, laid on from the side that
            // each face looks to, one repeat a unit.
            attributes["TEXCOORD_0"] = Add([.. model.Faces.SelectMany(face => face.Corners.Reverse().Select(corner => Across(face, corner)))], Floats, "VEC2");
            // The four bytes of a little-endian int serve as the four joint slots: bone 3 becomes
            // 3, 0, 0, 0. This holds for bone numbers up to 255.
            attributes["JOINTS_0"] = Add(PerCorner(face => face.Bone), Bytes, "VEC4");
            // Read the same way, 255 is 255, 0, 0, 0: the full weight on the first slot.
            attributes["WEIGHTS_0"] = Add(PerCorner(_ => 255), Bytes, "VEC4", isFraction: true);
        }

        return attributes;

        T[] PerCorner<T>(Func<Model.Face, T> value) => [.. model.Faces.SelectMany(face => Enumerable.Repeat(value(face), 3))];
    }

    /// <summary>
    /// Drops the axis that the normal follows most and uses the other two, so the pattern is not
    /// stretched along a steep face. A normal of (0.2, 0.1, 0.9) gives (x, -y); a tie goes to y
    /// first, then to x.
    /// </summary>
    private static Vector2 Across(Model.Face face, Vector3 corner)
    {
        Vector3 side = Vector3.Abs(face.Normal);
        return side.Y >= side.X && side.Y >= side.Z ? new Vector2(corner.X, corner.Z)
            : side.X >= side.Z ? new Vector2(corner.Z, -corner.Y)
            : new Vector2(corner.X, -corner.Y);
    }

    /// <summary>
    /// At rest a joint is only shifted, never turned, so the inverse is the negated shift. It takes
    /// the place in the model, not the offset from the parent. Matrix4x4 keeps the shift in its
    /// last four floats, where glTF's column order expects it.
    /// </summary>
    private object Skin(List<Model.Bone> bones) => new
    {
        joints = Enumerable.Range(0, bones.Count),
        inverseBindMatrices = Add([.. bones.Select(bone => Matrix4x4.CreateTranslation(-Mirror(bone.At)))], Floats, "MAT4"),
    };

    /// <summary>
    /// ToArray makes the samplers call Add at once, before Write reads the buffer's length. The
    /// channels may stay lazy because they add nothing.
    /// </summary>
    private object Animation(Clip clip, List<Model.Bone> bones) => new
    {
        name = clip.Name,
        samplers = clip.Select(track => new { input = Times(clip, track.Keys.Length), output = Values(track) }).ToArray(),
        channels =
            clip.Select((track, i) => new { sampler = i, target = new { node = bones.IndexOf(track.Bone), path = track.Path } }),
    };

    /// <summary>
    /// Five keys over 2.4 seconds fall at 0, 0.6, 1.2, 1.8 and 2.4. A track needs two keys or more,
    /// as a single one would divide zero by zero.
    /// </summary>
    private int Times(Clip clip, int keys) => Add(
        [.. Enumerable.Range(0, keys).Select(key => key / (keys - 1f) * clip.Seconds)], Floats, "SCALAR", [0], [clip.Seconds]);

    /// <summary>
    /// A mirror in x leaves turns about x alone and reverses those about y and z. Scales have no
    /// direction and pass unchanged.
    /// </summary>
    private int Values(Clip.Track track) => track.Path switch
    {
        "rotation" => Add([.. track.Keys.Select(angles => Quaternion.Euler(angles.X, -angles.Y, -angles.Z))], Floats, "VEC4"),
        "translation" => Add([.. track.Keys.Select(Mirror)], Floats, "VEC3"),
        _ => Add(track.Keys, Floats, "VEC3"),
    };

    private int Add<T>(
        T[] values, int componentType, string type, float[]? min = null, float[]? max = null, bool? isFraction = null)
        where T : unmanaged
    {
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(values.AsSpan());
        // The offset is the buffer's length before the bytes are written, so this must come before
        // Write.
        _views.Add(new { buffer = 0, byteOffset = _binary.Length, byteLength = bytes.Length });
        _binary.Write(bytes);
        _accessors.Add(
            new { bufferView = _views.Count - 1, componentType, type, count = values.Length, min, max, normalized = isFraction });
        return _accessors.Count - 1;
    }
}
