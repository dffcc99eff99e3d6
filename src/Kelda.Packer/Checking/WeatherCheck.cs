using WeatherSystem;

namespace Kelda.Packer;

/// <summary>
/// A weather controller finds its weathers by name and blends over its duration, so it needs every weather present, each
/// name once, and a duration that does not run backwards.
/// </summary>
internal static class WeatherCheck
{
    public static IEnumerable<string> Problems(Actor root)
    {
        foreach (WeatherControl control in root.FindAllInChildren<WeatherControl>(includeInactive: true))
        {
            string where = control.Actor.Name;
            if (control.m_duration < 0)
                yield return $"{where}: m_duration is {control.m_duration}; a transition takes 0 seconds or more.";

            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach ((int index, WeatherControlData data) in control.m_datas.Index())
            {
                if (!data.IsAlive)
                    yield return $"{where}: weather {index} of m_datas is empty.";
                else if (!names.Add(data.Actor.Name))
                    yield return $"{where}: two weathers are called \"{data.Actor.Name}\"; each name plays one weather.";
            }
        }
    }
}
