using System.Runtime.InteropServices;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// Asks the X server for a connection before raylib does: raylib cannot report a display that
/// refuses it (no such display, or no authority to use it) and crashes the process instead.
/// The connection is held until raylib has its own: an X server with no client left resets,
/// and would refuse raylib for that moment.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private IntPtr handle;

    private X11Display(IntPtr handle)
    {
        this.handle = handle;
    }

    /// <summary>A held connection, or null with the reason in words for the player.</summary>
    public static X11Display? Connect(string display, out string? problem)
    {
        problem = null;
        try
        {
            var handle = XOpenDisplay(display);
            if (handle != IntPtr.Zero)
                return new X11Display(handle);
            problem = $"the X display '{display}' refused the connection (is it running, and does XAUTHORITY allow this user?)";
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib here raylib will not find it either; its own check speaks then.
            return null;
        }
    }

    /// <summary>
    /// Lets Xlib skip the compose table as the window opens, unless the player names one of their
    /// own (XCOMPOSEFILE). GLFW opens Xlib's input method with the window, and Xlib then parses the
    /// locale's table of compose sequences, thousands of lines, some 40 ms of the window's opening;
    /// the game takes no typed text, so no sequence of it would ever be used. Set in the process's
    /// own environment before the window opens, and left set: glibc leaves the environment other
    /// threads may be reading intact when it adds a variable, but not when it removes one.
    /// </summary>
    public static void SkipComposeTable()
    {
        try
        {
            if (getenv("XCOMPOSEFILE") == IntPtr.Zero)
                _ = setenv("XCOMPOSEFILE", "/dev/null", 0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: Xlib reads its table as it always did.
        }
    }

    public void Dispose()
    {
        if (handle == IntPtr.Zero)
            return;
        _ = XCloseDisplay(handle);
        handle = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
