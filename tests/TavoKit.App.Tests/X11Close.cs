using System.Runtime.InteropServices;

namespace TavoKit.App.Tests;

/// <summary>
/// Asks a window to close exactly as a window manager does when its close button is pressed: a
/// WM_DELETE_WINDOW message of the WM_PROTOCOLS kind sent to the window's client.
/// </summary>
internal static class X11Close
{
    private const int ClientMessage = 33;

    public static void RequestClose(ulong window)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("no X display to send the close to");
        try
        {
            var message = new XClientMessageEvent
            {
                type = ClientMessage,
                window = new IntPtr((long)window),
                message_type = XInternAtom(display, "WM_PROTOCOLS", false),
                format = 32,
                l0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            XSendEvent(display, message.window, false, IntPtr.Zero, ref message);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // An XEvent is a union of 24 longs; the client-message member is laid out at its start.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XClientMessageEvent
    {
        public int type;
        public IntPtr serial;
        public int send_event;
        public IntPtr display;
        public IntPtr window;
        public IntPtr message_type;
        public int format;
        public IntPtr l0, l1, l2, l3, l4;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, ref XClientMessageEvent e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
