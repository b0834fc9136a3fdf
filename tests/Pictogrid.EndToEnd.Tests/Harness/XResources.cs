/*
 * Puts resource text on the root window of a test's X server through direct Xlib calls. Set opens
 * its own connection, replaces the property, waits for the server and closes the connection again.
 * It must run before the program under test starts, since programs read the text as they connect.
 * The property outlives this connection because XvfbSession starts the server with -noreset;
 * otherwise the last client leaving would reset the server and drop it.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Pictogrid.EndToEnd.Tests.Harness;

/// <summary>
/// The X resource database of a test's server (the root window's RESOURCE_MANAGER text), which programs read when
/// they connect: "Xft.dpi: 192" is how a desktop asks for a scale of 2.
/// </summary>
public static class XResources
{
    private const int PropModeReplace = 0;

    public static void Set(XvfbSession x, string resources)
    {
        var display = XOpenDisplay(x.Display);
        if (display == 0)
        {
            throw new InvalidOperationException($"could not connect to {x.Display}");
        }

        try
        {
            var root = XDefaultRootWindow(display);
            // Format 8 below means one element per byte, so the byte count is also the element
            // count. Replace mode discards any earlier text, so a second call does not add to the
            // first.
            var bytes = Encoding.ASCII.GetBytes(resources);
            XChangeProperty(display, root, XInternAtom(display, "RESOURCE_MANAGER", false), XInternAtom(display, "STRING", false),
                8, PropModeReplace, bytes, bytes.Length);
            XSync(display, false);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, byte[] data, int elements);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
