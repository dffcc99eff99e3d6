namespace Kelda.Runtime;

/// <summary>Copies and clears that are recorded once and run by a camera. They start out aimed at the camera's target.</summary>
public sealed class CommandList(string name)
{
    private readonly List<Action> _commands = [];

    public string Name => name;

    /// <summary>See <see cref="Drawing.Copy"/>.</summary>
    public void Copy(Texture? source, RenderTexture? destination, Material? material = null, int pass = -1) =>
        _commands.Add(() => Drawing.Copy(source, destination, material, pass));

    public void ClearColor(Color color) => _commands.Add(() => Drawing.ClearColor(color));

    internal void Run()
    {
        foreach (Action command in _commands)
            EngineLog.Guard(command);
    }
}
