/*
 * Compares the engine's WebRequest with curl, both fetching the same bytes from a server in this
 * process. Timed gives each run the same path in a temporary folder, then checks the file's length
 * and deletes it. Fetch makes an engine of its own for each run, and a frame hook ends that
 * engine's loop once the request is done. Starting the process or the engine is therefore part of
 * the measured time.
 */
using System.Diagnostics;
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Runtime;

/// <summary>200 MB from loopback into a file.</summary>
public sealed class Download : Benchmark
{
    private const int Megabytes = 200;

    public override void Run(Report report)
    {
        byte[] megabyte = new byte[1 << 20];
        using var folder = new TempFolder();
        using var server = new ScriptedWebServer(async stream =>
        {
            // The head is given the total that the loop then sends: 200 << 20 = 209,715,200 bytes,
            // as 200 writes of one shared buffer.
            await stream.WriteAsync(ScriptedWebServer.Head(Megabytes << 20));
            for (int i = 0; i < Megabytes; i++)
                await stream.WriteAsync(megabyte);
        });

        double[] seconds = Measure.Medians(
            5,
            () => Timed(path => Curl(server.Address, path)),
            () => Timed(path => Fetch(server.Address, path, frameRate: 0)),
            () => Timed(path => Fetch(server.Address, path, frameRate: 30)));
        report.Time("curl", seconds[0]);
        report.AtMost("a download with frames unpaced, against curl", seconds[1] / seconds[0], 1.5);
        report.Figure("at 30 frames a second, against curl", seconds[2] / seconds[0], "times");

        double Timed(Action<string> download)
        {
            string path = folder["download"];
            double taken = Measure.Seconds(() => download(path));
            long length = new FileInfo(path).Length;
            // Deleted before the check, so that a wrong length leaves no file behind and the next
            // run starts without one.
            File.Delete(path);
            Check.Count("bytes downloaded", length, Megabytes << 20);
            return taken;
        }
    }

    private static void Curl(string address, string path)
    {
        // The proxy option keeps a proxy set in the environment from standing between curl and
        // loopback. A transfer cut short shows in Timed, as a wrong length.
        using var curl = Process.Start("curl", ["--silent", "--noproxy", "*", "--output", path, address]);
        curl.WaitForExit();
    }

    private static void Fetch(string address, string path, int frameRate)
    {
        var device = new DeviceFacts { PackagePath = "", PersistentDataPath = "" };
        using var engine = new Engine(new EngineOptions { Device = device });
        using WebRequest request = new WebRequest(address) { Receiver = new FileReceiver(path) }.Send();
        Application.TargetFrameRate = frameRate;
        // Run blocks until Quit, so completion is noticed only at a frame: at 30 frames a second
        // that can add about 33 ms.
        engine.On(FramePhase.Frame, () =>
        {
            if (request.IsDone)
                Application.Quit();
        });
        engine.Run();
        Check.That(request.Error is null, $"the download failed: {request.Error}");
    }

    private sealed class FileReceiver(string path) : WebReceiver(8192)
    {
        private readonly FileStream _file = File.Create(path, bufferSize: 1 << 16);

        protected override bool OnReceived(ReadOnlySpan<byte> piece)
        {
            _file.Write(piece);
            return true;
        }

        /// <summary>
        /// Closing writes out what the 64 KiB buffer still holds; without it, the length that Timed
        /// reads could fall short.
        /// </summary>
        protected override void OnDisposed() => _file.Dispose();
    }
}
