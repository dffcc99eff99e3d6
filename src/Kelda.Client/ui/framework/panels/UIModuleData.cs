namespace KeldaClient;

/// <summary>What the navigation knows of one native panel before it opens.</summary>
/// <param name="index">The panel's number, once in the registry.</param>
/// <param name="path">The name of its class and of its template.</param>
/// <param name="linkeds">The panels opened together with it.</param>
/// <param name="hideOther">Whether opening it destroys the other stacked panels.</param>
/// <param name="ignores">The panels that survive that.</param>
public readonly struct UIModuleData(int index, string path, int[]? linkeds = null, bool hideOther = false, int[]? ignores = null)
{
    public int s_Index { get; } = index;

    public string s_TemplatePath { get; } = path;

    public int[]? s_Linkeds { get; } = linkeds;

    public bool s_HideOtherModules { get; } = hideOther;

    public int[]? s_IgnoreMutexs { get; } = ignores;
}
