using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kelda.Testing;

/// <summary>
/// A sound server of the test's own, in a folder of its own, whose one output plays into nothing. What reaches that
/// output can be recorded from its monitor, which is also the server's only, and so default, recording device.
/// </summary>
public sealed partial class SoundServer : IDisposable
{
    public const int RecordingRate = 48_000;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();
    private readonly string _socket;
    private ChildProcess? _server;

    public SoundServer()
    {
        _socket = _folder["native"];
        Address = "unix:" + _socket;
        Start();
    }

    /// <summary>Such as "unix:/tmp/…/native".</summary>
    public string Address { get; }

    /// <summary>Points this process's sound library at the server, until the returned value is disposed.</summary>
    public IDisposable Serve() => new Variable("PULSE_SERVER", Address);

    /// <summary>Starts recording what the output plays, as mono samples at <see cref="RecordingRate"/>.</summary>
    public Recording Record() => new(this, _folder[$"recording-{Guid.NewGuid():N}.raw"]);

    /// <summary>Starts playing samples at <see cref="RecordingRate"/> into the output, and so to its monitor.</summary>
    public ChildProcess Play(float[] samples)
    {
        string file = _folder.Write($"played-{Guid.NewGuid():N}.raw", MemoryMarshal.AsBytes(samples.AsSpan()).ToArray());
        return new ChildProcess("pacat", [.. Client, "--playback", "--device=out", file]);
    }

    /// <summary>Starts the server, as the constructor does and again after <see cref="Stop"/>, at the same address.</summary>
    public void Start()
    {
        // Should the test's process die before it is disposed, the server ends once nothing has used it for a minute.
        _server = new ChildProcess(
            "pulseaudio",
            [
                "--daemonize=no", "--use-pid-file=no", "--exit-idle-time=60", "--disable-shm=yes", "-n", "-F", "/dev/null",
                "-L", $"module-native-protocol-unix socket={_socket} auth-anonymous=1",
                "-L", "module-null-sink sink_name=out",
            ],
            environment: new() { ["HOME"] = _folder.Path, ["XDG_RUNTIME_DIR"] = _folder.Path });
        var waited = Stopwatch.StartNew();
        while (!File.Exists(_socket))
        {
            if (waited.Elapsed > Patience || _server.HasExited)
                throw new InvalidOperationException($"The sound server did not start:\n{string.Join('\n', _server.Errors)}");

            Thread.Sleep(10);
        }
    }

    /// <summary>Kills the server, as a crash would, and clears its address for the next <see cref="Start"/>.</summary>
    public void Stop()
    {
        _server?.Dispose();
        _server = null;
        File.Delete(_socket);
    }

    public void Dispose()
    {
        Stop();
        _folder.Dispose();
    }

    private string[] Client => [$"--server={Address}", "--raw", "--format=float32le", $"--rate={RecordingRate}", "--channels=1"];

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    /// <summary>What parec hears from the moment it starts until it is stopped.</summary>
    public sealed class Recording : IDisposable
    {
        private readonly string _file;
        private readonly ChildProcess _recorder;

        internal Recording(SoundServer server, string file)
        {
            _file = file;
            _recorder = new ChildProcess(
                "sh", ["-c", $"exec parec {string.Join(' ', server.Client)} --device=out.monitor --latency-msec=10 > '{file}'"]);
        }

        /// <summary>The seconds heard so far.</summary>
        public double Seconds => File.Exists(_file) ? new FileInfo(_file).Length / (4.0 * RecordingRate) : 0;

        /// <summary>Stops recording and gives all that was heard.</summary>
        public float[] Stop()
        {
            _recorder.Signal("TERM");
            _recorder.WaitForExit();
            return MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(_file)).ToArray();
        }

        public void Dispose() => _recorder.Dispose();
    }

    /// <summary>
    /// Set in the C library's own environment, which the sound library reads, rather than in the copy that .NET keeps.
    /// </summary>
    public sealed class Variable : IDisposable
    {
        private readonly string _name;

        public Variable(string name, string value)
        {
            _name = name;
            if (setenv(name, value, 1) != 0)
                throw new InvalidOperationException($"{name} could not be set.");
        }

        public void Dispose() => unsetenv(_name);
    }
}
