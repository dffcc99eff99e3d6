namespace Kelda.Runtime;

/// <summary>
/// The device that leads to the phone's own side of the program: its activity and the libraries installed with it. That
/// side answers later with one-text messages to actors, which it knows by name.
/// </summary>
public interface IHostBridge
{
    static IHostBridge Current =>
        Engine.Current.Find<IHostBridge>() ?? throw new HostException("This device has no host activity.");

    IHostObject Activity { get; }

    /// <exception cref="HostException">There is no such class.</exception>
    IHostObject Create(string className);
}
