using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// The game's window as the X server holds it: what it shows now, read as a player's eyes would,
/// and a close request sent the way a window manager's close button sends it (a WM_DELETE_WINDOW
/// message of the WM_PROTOCOLS kind). The virtual screen has no window manager, and xdotool only
/// destroys or kills windows, so the tests do both themselves.
/// </summary>
internal sealed unsafe partial class XWindow : IDisposable
{
    private const int ClientMessage = 33;
    private const int ZPixmap = 2;

    private readonly IntPtr connection;
    private readonly ulong window;

    public XWindow(string display, ulong window)
    {
        this.window = window;
        // A failed request (a window gone or moved half off the screen) must not end the test
        // process, which is what Xlib's own handler does.
        NativeMethods.XSetErrorHandler(&IgnoreError);
        connection = NativeMethods.XOpenDisplay(display);
        Assert.True(connection != IntPtr.Zero, $"the display {display} cannot be opened");
    }

    /// <summary>Sends the close request; false when it could not be sent.</summary>
    public bool RequestClose()
    {
        var protocols = NativeMethods.XInternAtom(connection, "WM_PROTOCOLS", 0);
        var delete = NativeMethods.XInternAtom(connection, "WM_DELETE_WINDOW", 0);
        // XClientMessageEvent inside the 192-byte XEvent union, as 64-bit Xlib lays it out:
        // type, serial, send_event, display, window, message_type, format, then data.l[5].
        var message = new long[24];
        message[0] = ClientMessage;
        message[2] = 1;
        message[3] = connection.ToInt64();
        message[4] = (long)window;
        message[5] = (long)protocols;
        message[6] = 32;
        message[7] = (long)delete;
        var sent = NativeMethods.XSendEvent(connection, window, 0, 0, message) != 0;
        return NativeMethods.XFlush(connection) != 0 && sent;
    }

    /// <summary>The pixels of a strip of the window as 0xRRGGBB, row by row; null when it cannot be read.</summary>
    public int[] Pixels(int x, int y, int width, int height)
    {
        var image = NativeMethods.XGetImage(connection, window, x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == null)
            return null;
        try
        {
            // XImage: width, height, xoffset, format, data, byte_order, bitmap_unit,
            // bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel.
            var data = *(byte**)((byte*)image + 16);
            var stride = *(int*)((byte*)image + 44);
            var bits = *(int*)((byte*)image + 48);
            if (bits != 32 || data == null)
                return null;
            var pixels = new int[width * height];
            for (var row = 0; row < height; row++)
            {
                var line = (uint*)(data + (long)row * stride);
                for (var column = 0; column < width; column++)
                    pixels[row * width + column] = (int)(line[column] & 0xFFFFFF);
            }
            return pixels;
        }
        finally
        {
            _ = NativeMethods.XFree(*(IntPtr*)((byte*)image + 16));
            _ = NativeMethods.XFree((IntPtr)image);
        }
    }

    public void Dispose() => _ = NativeMethods.XCloseDisplay(connection);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    private static partial class NativeMethods
    {
        private const string X11 = "libX11.so.6";

        [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
        public static partial IntPtr XOpenDisplay(string name);

        [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
        public static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

        [LibraryImport(X11)]
        public static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, long[] message);

        [LibraryImport(X11)]
        public static partial void* XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

        [LibraryImport(X11)]
        public static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

        [LibraryImport(X11)]
        public static partial int XFree(IntPtr data);

        [LibraryImport(X11)]
        public static partial int XFlush(IntPtr display);

        [LibraryImport(X11)]
        public static partial int XCloseDisplay(IntPtr display);
    }
}
