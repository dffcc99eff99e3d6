namespace KeldaClient;

/// <summary>How a <see cref="Timer"/> writes its time. Each form drops the units above its own.</summary>
[LuaBound]
public enum ShowType
{
    /// <summary>"15"</summary>
    Seconds = 1,

    /// <summary>"01:15"</summary>
    Minutes = 2,

    /// <summary>"00:01:15"</summary>
    Hours = 3,
}
