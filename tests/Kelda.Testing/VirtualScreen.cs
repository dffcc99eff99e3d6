using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>An X server of the test's own, with no window manager. A window of the default size fills it.</summary>
public sealed partial class VirtualScreen : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly TempFolder _folder = new();
    private readonly ChildProcess _server;

    public VirtualScreen()
    {
        _server = new ChildProcess(
            "Xvfb",
            ["-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-fbdir", _folder.Path, "-nolisten", "tcp", "-noreset"]);
        Display = ":" + _server.WaitForLine("");
    }

    public string Display { get; }

    /// <summary>A data folder for a program on this screen, gone with it.</summary>
    public string DataFolder => _folder["data"];

    /// <summary>
    /// Runs a stage of Kelda.Stage, which the test project must reference, and waits for its first frame. A stage that never
    /// gets there is ended, since nothing else would end it.
    /// </summary>
    public ChildProcess StartStage(string name, string? dataFolder = null)
    {
        var stage = ChildProcess.Project("Kelda.Stage", [name, dataFolder ?? DataFolder], Display);
        try
        {
            stage.WaitForLine("ready");
            return stage;
        }
        catch
        {
            stage.Dispose();
            throw;
        }
    }

    public string Xdotool(params string[] arguments) => ChildProcess.Run("xdotool", arguments, Display);

    /// <summary>The id of the window with a title, once it is shown.</summary>
    public string FindWindow(string title = "Kelda") => Xdotool("search", "--sync", "--onlyvisible", "--name", $"^{title}$");

    /// <summary>The screen's pixels, row by row from the top left.</summary>
    public Color32[] Screenshot()
    {
        // The server keeps its framebuffer in this file: a header, a colour map, then four bytes to a pixel, blue first.
        byte[] dump = File.ReadAllBytes(_folder["Xvfb_screen0"]);
        int start = BinaryPrimitives.ReadInt32BigEndian(dump) + (12 * BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(76)));
        uint[] pixels = MemoryMarshal.Cast<byte, uint>(dump.AsSpan(start, Width * Height * 4)).ToArray();
        return Array.ConvertAll(pixels, pixel => new Color32((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel, 255));
    }

    /// <summary>The screen as a picture, which is also saved as artifacts/screenshots/NAME.png.</summary>
    /// <param name="screenshot">What <see cref="Screenshot"/> gave earlier, in place of the screen now.</param>
    public Picture Keep(string name, Color32[]? screenshot = null)
    {
        using var engine = new TestEngine();
        var texture = new Texture2D(Width, Height);
        texture.SetPixels([.. (screenshot ?? Screenshot()).Chunk(Width).Reverse().SelectMany(row => row)]);
        AtomicFile.Write(Path.Join(Repository.Root, $"artifacts/screenshots/{name}.png"), texture.EncodePng());
        return new Picture(texture);
    }

    public void Dispose()
    {
        // Asked rather than killed, so that it removes its socket.
        _server.Signal("TERM");
        _server.WaitForExit();
        _server.Dispose();
        _folder.Dispose();
    }
}
