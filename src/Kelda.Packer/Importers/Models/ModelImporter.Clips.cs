/*
 * Turns the model's animations into stored clips. ConvertClips pairs each animation with the side
 * file's options of the same name, and passes its channels through ConvertTrack and Track. Step
 * and linear keys are taken as they are, while cubic curves go through Resample first. A track
 * names its node by PathOf, the same naming that the template's nodes get.
 */
using System.Numerics;
using SharpGLTF.Schema2;

namespace Kelda.Packer;

internal sealed partial class ModelImporter
{
    /// <summary>Keys a second, for curves that are given by tangents and stored as straight pieces.</summary>
    private const float SampleRate = 60;

    /// <summary>The model's animations, each with its clip in stored form.</summary>
    private (Animation Source, byte[] Data)[] ConvertClips()
    {
        ClipOptions[] options = _file.ReadOptions<ModelOptions>().Clips;
        string[] names = [.. _model.LogicalAnimations.Select(NameOf)];
        // Options for an animation that does not exist stop the import instead of being ignored.
        // The names compared are those of NameOf, so an animation "a/b" is listed as "a_b".
        if (Array.Find(options, clip => !names.Contains(clip.Name)) is { } stray)
            throw new InvalidDataException($"The model has no animation \"{stray.Name}\".{Spelling.Hint(stray.Name, names)}");

        return
        [
            .. from animation in _model.LogicalAnimations
               let own = Array.Find(options, clip => clip.Name == NameOf(animation)) ?? new ClipOptions()
               let tracks = animation.Channels.Select(ConvertTrack).OfType<ClipTrack>().ToArray()
               select (animation, ClipFile.Write(new AnimationClip { Loop = own.Loop, Events = own.Events, Tracks = tracks })),
        ];
    }

    /// <summary>Null for a channel that does not pose a node.</summary>
    private ClipTrack? ConvertTrack(AnimationChannel channel) => channel.TargetNodePath switch
    {
        _ when channel.TargetNode is null => null,
        PropertyPath.translation => Track(
            channel, nameof(Transform.LocalPosition), channel.GetTranslationSampler(), key => Numbers(Handedness.Convert(key))),
        PropertyPath.rotation => Track(
            channel, nameof(Transform.LocalRotation), channel.GetRotationSampler(), key => Numbers(Handedness.Convert(key))),
        PropertyPath.scale => Track(channel, nameof(Transform.LocalScale), channel.GetScaleSampler(), Numbers),
        _ => null,
    };

    /// <summary>
    /// Values holds the numbers of all keys end to end in key order, three for a position or scale
    /// and four for a rotation: two rotation keys give two times and eight values.
    /// </summary>
    private ClipTrack Track<T>(AnimationChannel channel, string member, IAnimationSampler<T> sampler, Func<T, float[]> convert)
    {
        (float Time, T Value)[] keys = sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE
            ? Resample(sampler)
            : [.. sampler.GetLinearKeys()];
        bool isStepped = sampler.InterpolationMode == AnimationInterpolationMode.STEP;
        return new ClipTrack
        {
            Path = PathOf(channel.TargetNode),
            Member = member,
            Interpolation = isStepped ? Interpolation.Step : Interpolation.Linear,
            Times = [.. keys.Select(key => key.Time)],
            Values = [.. keys.SelectMany(key => convert(key.Value))],
        };
    }

    private static (float, T)[] Resample<T>(IAnimationSampler<T> sampler)
    {
        float[] given = [.. sampler.GetCubicKeys().Select(key => key.Key)];
        // The cast drops a fraction, so the grid stays within the given keys. Keys from 0 to 0.5
        // seconds give 30 steps, at 0 to 29/60, and the end comes from the given times.
        int steps = (int)((given[^1] - given[0]) * SampleRate);
        IEnumerable<float> between = Enumerable.Range(0, steps).Select(i => given[0] + i / SampleRate);
        var curve = sampler.CreateCurveSampler(isolateMemory: true);
        // The given times are kept beside the grid, so that the pieces still meet the curve at its
        // own keys. Union drops equal times, and Order puts the two sets into one rising row.
        return [.. between.Union(given).Order().Select(time => (time, curve.GetPoint(time)))];
    }

    /// <summary>
    /// Scale keys come here unconverted, because mirroring an axis does not change the size along
    /// it.
    /// </summary>
    private static float[] Numbers(Vector3 vector) => [vector.X, vector.Y, vector.Z];

    private static float[] Numbers(Quaternion rotation) => [rotation.X, rotation.Y, rotation.Z, rotation.W];
}
