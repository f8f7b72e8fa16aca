using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Asks an X11 window to close the way a window manager's close button does: a WM_DELETE_WINDOW client
/// message. (xdotool can only destroy or kill a window, which is not what a user does.)
/// </summary>
static class WindowCloser
{
    const int ClientMessage = 33;

    [StructLayout(LayoutKind.Sequential)]
    struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0, Data1, Data2, Data3, Data4;
    }

    /// <summary>The whole XEvent union: 24 longs.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    struct XEvent
    {
        [FieldOffset(0)] public XClientMessageEvent Client;
    }

    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] static extern int XSendEvent(nint display, nuint window, bool propagate, nint mask, ref XEvent e);
    [DllImport("libX11.so.6")] static extern int XFlush(nint display);

    public static void RequestClose(ulong window)
    {
        nint display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("Could not open the X display.");
        try
        {
            var e = new XEvent();
            e.Client.Type = ClientMessage;
            e.Client.Window = (nuint)window;
            e.Client.MessageType = XInternAtom(display, "WM_PROTOCOLS", false);
            e.Client.Format = 32;
            e.Client.Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false);
            if (XSendEvent(display, (nuint)window, false, 0, ref e) == 0)
                throw new InvalidOperationException("The close request could not be sent.");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
