using System.Runtime.InteropServices;

namespace Pictogrid.FrameProbe;

/// <summary>
/// The middle of the X screen, read straight from the server: a square there is black until a window that opens
/// centred has drawn into it. The root window is read, never the program's own window, so a window that is not
/// there yet costs no X error.
/// </summary>
internal sealed class ScreenCentre : IDisposable
{
    private const int Side = 64;
    private const long AllPlanes = ~0L;
    private const int ZPixmap = 2;

    private readonly IntPtr _display;
    private readonly IntPtr _root;
    private readonly int _x;
    private readonly int _y;

    private ScreenCentre(IntPtr display)
    {
        _display = display;
        var screen = XDefaultScreen(display);
        _root = XRootWindow(display, screen);
        _x = XDisplayWidth(display, screen) / 2 - Side / 2;
        _y = XDisplayHeight(display, screen) / 2 - Side / 2;
    }

    public static ScreenCentre? Open()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        return display == IntPtr.Zero ? null : new ScreenCentre(display);
    }

    /// <summary>True when a pixel of the square is not black.</summary>
    public bool SomethingDrawn()
    {
        var image = XGetImage(_display, _root, _x, _y, Side, Side, AllPlanes, ZPixmap);
        if (image == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            for (var y = 0; y < Side; y += 4)
            {
                for (var x = 0; x < Side; x += 4)
                {
                    if ((XGetPixel(image, x, y) & 0xFFFFFF) != 0)
                    {
                        return true;
                    }
                }
            }
            return false;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public bool WaitUntilBlack(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (SomethingDrawn())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Thread.Sleep(5);
        }
        return true;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XRootWindow(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, long planes, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(IntPtr image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);
}
