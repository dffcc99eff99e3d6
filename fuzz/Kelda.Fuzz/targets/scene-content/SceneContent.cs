using WeatherSystem;

namespace Kelda.Fuzz;

/// <summary>
/// A stored actor tree, such as a downloaded template or a scene's weather, read with the client's components, put into the
/// world and run for a frame, with every weather in it played. All of it is destroyed again before the next input.
/// </summary>
public sealed class SceneContent : FuzzTarget
{
    public override string Name => "scene-content";

    /// <summary>
    /// The one texture of glyphs that every text shares, which grows once for the process as texts of new sizes come, to
    /// 4096 texels a side of 4 bytes at most, and a frame's meshes besides.
    /// </summary>
    public override long FixedAllocation => GlyphAtlasAtItsLargest;

    internal static long GlyphAtlasAtItsLargest => 4096L * 4096 * 4 + (16 << 20);

    public override void Run(byte[] input)
    {
        var template = (Template)AssetKinds.Loaders[AssetKinds.Template](input, "fuzzed.template.json")(new MissingLinks());
        Actor? actor = null;
        try
        {
            actor = template.Instantiate();
            foreach (WeatherControl weather in actor.FindAllInChildren<WeatherControl>(includeInactive: true))
            {
                foreach (WeatherControlData data in weather.Datas)
                    weather.PlayWeather(data.OrNull()?.Actor.Name, null);
            }

            Host.Engine.RunFrame();
        }
        finally
        {
            actor?.DestroyNow();
            template.DestroyNow();
        }
    }

    public override bool IsRefusal(Exception exception) => exception is ContentException or InvalidDataException;
}
