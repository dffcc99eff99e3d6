/*
 * Asks a window to close by sending it a WM_DELETE_WINDOW message over a short-lived Xlib
 * connection to this screen's display, leaving the program to act on it.
 */
using System.Runtime.InteropServices;

namespace Kelda.Testing;

public sealed partial class VirtualScreen
{
    private const string Xlib = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Does what a window manager's close button does, which xdotool cannot without one.</summary>
    public void RequestClose(string windowId)
    {
        nint connection = XOpenDisplay(Display);
        // Takes one decimal id, as FindWindow gives; a "0x" form or several ids would throw.
        nint window = nint.Parse(windowId);

        // An XEvent is 24 machine words.
        nint[] message = new nint[24];
        // Indices follow XClientMessageEvent's 64-bit layout, where each int field fills a padded
        // word.
        message[0] = ClientMessage;
        message[4] = window;
        message[5] = XInternAtom(connection, "WM_PROTOCOLS", 0);
        message[6] = 32;
        message[7] = XInternAtom(connection, "WM_DELETE_WINDOW", 0);
        // With an empty mask, the event goes to the client that created the window.
        XSendEvent(connection, window, 0, 0, message);
        // Closing also flushes the queued event to the server.
        XCloseDisplay(connection);
    }

    [DllImport(Xlib)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(Xlib)]
    private static extern nint XInternAtom(nint connection, string name, int onlyIfExists);

    [DllImport(Xlib)]
    private static extern int XSendEvent(nint connection, nint window, int propagate, nint mask, nint[] message);

    [DllImport(Xlib)]
    private static extern int XCloseDisplay(nint connection);
}
