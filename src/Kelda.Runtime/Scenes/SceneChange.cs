namespace Kelda.Runtime;

/// <summary>
/// A scene load or unload. Changes take effect at the start of a frame, in the order in which they were asked for.
/// </summary>
public sealed class SceneChange : Operation
{
    private readonly Operation? _reading;
    private readonly Action _apply;
    private bool _isDone;

    internal SceneChange(Operation? reading, Action apply)
    {
        _reading = reading;
        _apply = apply;
    }

    public override bool IsDone => _isDone;

    public override float Progress => _isDone ? 1 : 0.9f * (_reading?.Progress ?? 0);

    /// <summary>Why the scene could not be made; the scenes that were loaded then stay as they are.</summary>
    public string? Error { get; private set; }

    internal bool IsReady => _reading?.IsDone ?? true;

    internal void Apply()
    {
        try
        {
            _apply();
        }
        catch (Exception exception)
        {
            Error = exception.Message;
            EngineLog.Report(exception);
        }

        _isDone = true;
    }
}
