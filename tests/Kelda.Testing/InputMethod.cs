using System.Diagnostics;

namespace Kelda.Testing;

/// <summary>
/// An input method framework of the test's own on a virtual screen, with folders of its own and its pinyin engine
/// chosen. Programs reach it through the X server once <see cref="Environment"/> is theirs.
/// </summary>
public sealed class InputMethod : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();
    private readonly string _display;
    private readonly ChildProcess _daemon;

    public InputMethod(string display)
    {
        _display = display;

        // Its settings live in its own folder, so that nothing of the machine's own is read or changed. Its panel takes
        // the engine from them as it starts: an engine chosen from outside while the panel makes that first choice cancels
        // it, and a busy machine then saw the panel crash as it first showed candidates.
        _folder.Write("config/glib-2.0/settings/keyfile", "[desktop/ibus/general]\npreload-engines=['libpinyin']\n"u8.ToArray());
        _daemon = new ChildProcess(
            "ibus-daemon", ["--xim", "--config=/usr/libexec/ibus-memconf", "--panel=/usr/libexec/ibus-ui-gtk3"], display, Own);
        var waited = Stopwatch.StartNew();
        while (!IsReady())
        {
            if (waited.Elapsed > Patience || _daemon.HasExited)
                throw new InvalidOperationException($"The input method did not start:\n{string.Join('\n', _daemon.Errors)}");

            Thread.Sleep(100);
        }
    }

    /// <summary>What a program needs to type through the input method.</summary>
    public Dictionary<string, string?> Environment => new(Own) { ["XMODIFIERS"] = "@im=ibus" };

    private Dictionary<string, string?> Own => new()
    {
        ["HOME"] = _folder.Path,
        ["XDG_CONFIG_HOME"] = _folder["config"],
        ["XDG_CACHE_HOME"] = _folder["cache"],
        ["XDG_RUNTIME_DIR"] = _folder.Path,
        ["GSETTINGS_BACKEND"] = "keyfile",
        ["DBUS_SESSION_BUS_ADDRESS"] = null,
    };

    public void Dispose()
    {
        _daemon.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Whether the panel has chosen the engine, the X side of the framework has taken its name, and the panel that draws the
    /// candidates has joined the framework's own bus: a busy machine starts the panel last, and keys typed before it show none.
    /// </summary>
    private bool IsReady()
    {
        const string Panel = "gdbus call --address \"$(ibus address)\" --dest org.freedesktop.DBus --object-path /org/freedesktop/DBus " +
            "--method org.freedesktop.DBus.NameHasOwner org.freedesktop.IBus.Panel";
        return ChildProcess.Run("sh", ["-c", $"ibus engine || true; xprop -root XIM_SERVERS || true; {Panel} || true"], _display, Own) is var state &&
            state.StartsWith("libpinyin", StringComparison.Ordinal) && state.Contains("@server=ibus", StringComparison.Ordinal) &&
            state.Contains("(true,)", StringComparison.Ordinal);
    }
}
