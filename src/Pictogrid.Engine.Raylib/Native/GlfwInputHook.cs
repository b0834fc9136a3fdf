using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Native;

/// <summary>
/// Sees every mouse button and key press and release in the order the window system sent them. raylib keeps
/// only each button's latest state, so a press and its release that arrive in one event pump (a touchpad tap,
/// a quick click or two quick key strokes on a slow frame) would leave no trace. GLFW itself reports each one to
/// a callback; raylib links GLFW in without exporting it, so the callback setters are found in the library's
/// symbol table and ours are put in front of raylib's, which still get every report.
/// </summary>
internal static unsafe class GlfwInputHook
{
    private const string SetButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetKeyCallback = "glfwSetKeyCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

    // An exported function whose symbol-table offset tells where the library was loaded.
    private const string Anchor = "InitWindow";

    private static readonly List<(int Button, bool Down, Vector2 Position)> Buttons = [];
    private static readonly List<(int Key, bool Down, bool Repeat)> Keys = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previousButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _previousKey;

    public static bool Installed { get; private set; }

    /// <summary>Puts the callbacks in place on the current window; null when done, else why they could not be.</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            return "not on Linux";
        }

        try
        {
            var path = LoadedRaylibPath();
            if (path is null)
            {
                return "raylib's library is not among the loaded files";
            }

            var symbols = ElfSymbolTable.Find(path, [SetButtonCallback, SetKeyCallback, CurrentContext, Anchor]);
            if (symbols is null || symbols.Count < 4)
            {
                return $"{Path.GetFileName(path)} has no symbol table with GLFW's functions";
            }

            var library = NativeLibrary.Load(path);
            if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            {
                return $"{Anchor} is not exported";
            }

            var loadedAt = anchor - (nint)symbols[Anchor];
            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)symbols[CurrentContext]);
            var setButton = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)symbols[SetButtonCallback]);
            var setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)symbols[SetKeyCallback]);
            var window = currentContext();
            if (window == 0)
            {
                return "no current GLFW window";
            }

            _previousButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setButton(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            _previousKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or OverflowException or EndOfStreamException)
        {
            return e.Message;
        }
    }

    /// <summary>Hands over the button reports gathered since the last call, oldest first, and forgets them.</summary>
    public static void DrainButtons(List<(int Button, bool Down, Vector2 Position)> into)
    {
        into.AddRange(Buttons);
        Buttons.Clear();
    }

    /// <summary>Hands over the key presses and releases gathered since the last call, oldest first.</summary>
    public static void DrainKeys(List<(int Key, bool Down, bool Repeat)> into)
    {
        into.AddRange(Keys);
        Keys.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // raylib's own callback first, so the position read below is the one raylib reports for this moment.
        if (_previousButton != null)
        {
            _previousButton(window, button, action, mods);
        }
        // GLFW_PRESS is 1, GLFW_RELEASE 0; there is no repeat for buttons.
        Buttons.Add((button, action != 0, Rl.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_previousKey != null)
        {
            _previousKey(window, key, scancode, action, mods);
        }
        // GLFW_PRESS 1, GLFW_RELEASE 0, GLFW_REPEAT 2 (the key held down); an unknown key is -1.
        if (key > 0)
        {
            Keys.Add((key, action != 0, action == 2));
        }
    }

    private static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && Path.GetFileName(line.AsSpan(at)).StartsWith("libraylib.so", StringComparison.Ordinal))
            {
                return line[at..];
            }
        }
        return null;
    }
}
