using System.Runtime.InteropServices;

namespace Pictogrid.Engine.Raylib.Window;

/// <summary>
/// Says whether a window can be opened before raylib tries: raylib does not stop when GLFW finds no display,
/// it goes on to set up OpenGL without a context and crashes the process. So the X server that DISPLAY
/// names is asked for a connection first, through the same libX11 that GLFW uses. That connection is held until
/// the window has made its own (<see cref="Release"/>): a busy X server can drop a connection made just after
/// another one was closed, and GLFW's would then fail the same way.
/// </summary>
public static class DisplayProbe
{
    private static readonly object Gate = new();
    private static IntPtr _held;

    /// <summary>Null when a window can be opened; otherwise why not, as a few words for a message.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set";
        }

        try
        {
            lock (Gate)
            {
                if (_held != IntPtr.Zero)
                {
                    return null;
                }

                var connection = XOpenDisplay(IntPtr.Zero);
                if (connection == IntPtr.Zero)
                {
                    return "cannot connect to DISPLAY " + display;
                }

                _held = connection;
                return null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 GLFW cannot open an X window either; let raylib report what it finds.
            return null;
        }
    }

    /// <summary>Closes the connection the probe holds, once the window has its own.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (_held != IntPtr.Zero)
            {
                _ = XCloseDisplay(_held);
                _held = IntPtr.Zero;
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
