namespace Kelda.Runtime;

/// <summary>A colour over time, blended between keys and held beyond them. An empty gradient is white.</summary>
public sealed class Gradient
{
    private GradientKey[] _keys = [];

    public Gradient()
    {
    }

    public Gradient(params GradientKey[] keys) => Keys = keys;

    /// <summary>A copy, in order of time.</summary>
    [Stored]
    public GradientKey[] Keys
    {
        get => [.. _keys];
        set => _keys = [.. (value ?? []).OrderBy(key => key.Time)];
    }

    public Color Evaluate(float time)
    {
        for (int i = 1; i < _keys.Length; i++)
        {
            if (time < _keys[i].Time)
                return Maths.Lerp(_keys[i - 1].Color, _keys[i].Color, Maths.InverseLerp(_keys[i - 1].Time, _keys[i].Time, time));
        }

        return _keys.Length == 0 ? Color.White : _keys[^1].Color;
    }
}
