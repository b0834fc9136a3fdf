using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Native;

/// <summary>
/// Sees every mouse button press and release in the order the window system sent them. raylib keeps only
/// each button's latest state, so a press and its release that arrive in one event pump (a touchpad tap,
/// a quick click on a slow frame) would leave no trace. GLFW itself reports each one to a callback; raylib
/// links GLFW in without exporting it, so the callback setter is found in the library's symbol table and
/// ours is put in front of raylib's, which still gets every report.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

    // An exported function whose symbol-table offset tells where the library was loaded.
    private const string Anchor = "InitWindow";

    private static readonly List<(int Button, bool Down, Vector2 Position)> Queue = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;

    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in place on the current window; null when done, else why it could not be.</summary>
    public static string? Install()
    {
        if (Installed)
            return null;
        if (!OperatingSystem.IsLinux())
            return "not on Linux";
        try
        {
            var path = LoadedRaylibPath();
            if (path is null)
                return "raylib's library is not among the loaded files";
            var symbols = ElfSymbolTable.Find(path, [SetCallback, CurrentContext, Anchor]);
            if (symbols is null || symbols.Count < 3)
                return $"{Path.GetFileName(path)} has no symbol table with GLFW's functions";
            var library = NativeLibrary.Load(path);
            if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor))
                return $"{Anchor} is not exported";
            var loadedAt = anchor - (nint)symbols[Anchor];
            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)symbols[CurrentContext]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)symbols[SetCallback]);
            var window = currentContext();
            if (window == 0)
                return "no current GLFW window";
            _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or OverflowException or EndOfStreamException)
        {
            return e.Message;
        }
    }

    /// <summary>Hands over the reports gathered since the last call, oldest first, and forgets them.</summary>
    public static void Drain(List<(int Button, bool Down, Vector2 Position)> into)
    {
        into.AddRange(Queue);
        Queue.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // raylib's own callback first, so the position read below is the one raylib reports for this moment.
        if (_previous != null)
            _previous(window, button, action, mods);
        // GLFW_PRESS is 1, GLFW_RELEASE 0; there is no repeat for buttons.
        Queue.Add((button, action != 0, Rl.GetMousePosition()));
    }

    private static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && Path.GetFileName(line.AsSpan(at)).StartsWith("libraylib.so", StringComparison.Ordinal))
                return line[at..];
        }
        return null;
    }
}
