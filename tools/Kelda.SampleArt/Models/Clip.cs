using System.Collections;

namespace Kelda.SampleArt;

/// <summary>An animation, written as a collection of tracks whose keys are spread evenly over its length.</summary>
internal sealed class Clip(string name, float seconds) : IEnumerable<Clip.Track>
{
    private readonly List<Track> _tracks = [];

    public string Name => name;

    public float Seconds => seconds;

    /// <summary>Euler angles.</summary>
    public static Track Turn(Model.Bone bone, params Vector3[] keys) => new(bone, "rotation", keys);

    /// <summary>Turns about x alone: a positive angle swings what hangs from the joint backwards.</summary>
    public static Track Swing(Model.Bone bone, params float[] degrees) =>
        Turn(bone, [.. degrees.Select(angle => Vector3.Right * angle)]);

    public static Track Move(Model.Bone bone, params Vector3[] offsets) =>
        new(bone, "translation", [.. offsets.Select(offset => bone.Offset + offset)]);

    public static Track Lift(Model.Bone bone, params float[] heights) =>
        Move(bone, [.. heights.Select(height => Vector3.Up * height)]);

    /// <summary>Scales the height and keeps the volume.</summary>
    public static Track Squash(Model.Bone bone, params float[] heights) =>
        new(bone, "scale", [.. heights.Select(height => new Vector3(1 / MathF.Sqrt(height), height, 1 / MathF.Sqrt(height)))]);

    public static Track Shrink(Model.Bone bone, params float[] sizes) =>
        new(bone, "scale", [.. sizes.Select(size => new Vector3(size))]);

    public void Add(Track track) => _tracks.Add(track);

    public IEnumerator<Track> GetEnumerator() => _tracks.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal sealed record Track(Model.Bone Bone, string Path, Vector3[] Keys);
}
