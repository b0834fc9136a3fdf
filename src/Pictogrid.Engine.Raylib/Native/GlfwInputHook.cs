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
/// symbol table and ours are put in front of raylib's, which still get every report. The same way it adds up
/// every wheel notch (raylib keeps only the last of a frame), notes when the window system asks for the window
/// to be drawn again (its pixels were lost), and reaches GLFW's wait for events with a time-out and its names
/// of the keyboard layout's keys.
/// </summary>
internal static unsafe class GlfwInputHook
{
    private const string SetButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetKeyCallback = "glfwSetKeyCallback";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const string SetScrollCallback = "glfwSetScrollCallback";
    private const string SetRefreshCallback = "glfwSetWindowRefreshCallback";
    private const string WaitEventsTimeout = "glfwWaitEventsTimeout";
    private const string GetKeyName = "glfwGetKeyName";

    // An exported function whose symbol-table offset tells where the library was loaded.
    private const string Anchor = "InitWindow";

    private static readonly List<(int Button, bool Down, Vector2 Position)> Buttons = [];
    private static readonly List<(int Key, bool Down, bool Repeat)> Keys = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previousButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _previousKey;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _previousScroll;
    private static delegate* unmanaged[Cdecl]<nint, void> _previousRefresh;
    private static delegate* unmanaged[Cdecl]<double, void> _waitEventsTimeout;
    private static delegate* unmanaged[Cdecl]<int, int, byte*> _keyName;
    // GLFW_MOD_CONTROL; GLFW_KEY_A … GLFW_KEY_Z are the letters' upper-case codes.
    private const int ControlModifier = 0x2;
    private static readonly Dictionary<int, int> LayoutKeysDown = [];
    private static float _wheel;
    private static bool _redrawAsked;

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

            var symbols = ElfSymbolTable.Find(path,
                [SetButtonCallback, SetKeyCallback, CurrentContext, Anchor, SetScrollCallback, SetRefreshCallback, WaitEventsTimeout, GetKeyName]);
            if (symbols is null || !symbols.ContainsKey(SetButtonCallback) || !symbols.ContainsKey(SetKeyCallback)
                || !symbols.ContainsKey(CurrentContext) || !symbols.ContainsKey(Anchor))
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
            if (symbols.TryGetValue(SetScrollCallback, out var scroll))
            {
                var setScroll = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)scroll);
                _previousScroll = (delegate* unmanaged[Cdecl]<nint, double, double, void>)setScroll(window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnScroll);
                HasWheel = true;
            }

            if (symbols.TryGetValue(SetRefreshCallback, out var refresh))
            {
                var setRefresh = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)refresh);
                _previousRefresh = (delegate* unmanaged[Cdecl]<nint, void>)setRefresh(window, (nint)(delegate* unmanaged[Cdecl]<nint, void>)&OnRefresh);
                HasRedrawRequests = true;
            }

            if (symbols.TryGetValue(WaitEventsTimeout, out var wait))
            {
                _waitEventsTimeout = (delegate* unmanaged[Cdecl]<double, void>)(loadedAt + (nint)wait);
            }

            if (symbols.TryGetValue(GetKeyName, out var keyName))
            {
                _keyName = (delegate* unmanaged[Cdecl]<int, int, byte*>)(loadedAt + (nint)keyName);
            }

            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or OverflowException or EndOfStreamException)
        {
            return e.Message;
        }
    }

    /// <summary>Whether every wheel notch is added up here (<see cref="DrainWheel"/>).</summary>
    public static bool HasWheel { get; private set; }

    /// <summary>Whether the window system's requests to draw the window again reach <see cref="TakeRedrawRequest"/>.</summary>
    public static bool HasRedrawRequests { get; private set; }

    /// <summary>Whether <see cref="WaitForEvents"/> can wake at the first event rather than sleep the whole time.</summary>
    public static bool CanWaitForEvents => _waitEventsTimeout != null;

    /// <summary>The vertical wheel notches since the last call, all of them.</summary>
    public static float DrainWheel()
    {
        var wheel = _wheel;
        _wheel = 0f;
        return wheel;
    }

    /// <summary>True once after the window system asked for the window to be drawn again (it was uncovered, say).</summary>
    public static bool TakeRedrawRequest()
    {
        var asked = _redrawAsked;
        _redrawAsked = false;
        return asked;
    }

    /// <summary>Handles the window's events as they come, for at most this long; back at once after the first.</summary>
    public static void WaitForEvents(double seconds)
    {
        if (_waitEventsTimeout != null && seconds > 0)
        {
            _waitEventsTimeout(seconds);
        }
    }

    /// <summary>
    /// The character that the keyboard layout puts on a key (a lower-case letter for letter keys), or 0 when the
    /// layout gives none or GLFW's names cannot be had.
    /// </summary>
    public static char LayoutCharacter(int key, int scancode)
    {
        if (_keyName == null)
        {
            return '\0';
        }

        var name = _keyName(key, scancode);
        var text = name == null ? null : Marshal.PtrToStringUTF8((nint)name);
        return text is { Length: 1 } ? text[0] : '\0';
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
            Keys.Add((ShortcutKey(key, scancode, action, mods), action != 0, action == 2));
        }
    }

    /// <summary>
    /// GLFW names keys by their place on a US keyboard. With Control held a letter key is reported as the letter
    /// the layout puts on it, so Ctrl+Z undoes on a German or a French keyboard too; its repeats and release
    /// follow the press. Without Control, and for keys whose layout gives no Latin letter, the place holds (the
    /// board's WASD stays where it is on every layout).
    /// </summary>
    private static int ShortcutKey(int key, int scancode, int action, int mods)
    {
        if (action != 1)
        {
            if (!LayoutKeysDown.TryGetValue(scancode, out var pressed))
            {
                return key;
            }

            if (action == 0)
            {
                LayoutKeysDown.Remove(scancode);
            }

            return pressed;
        }

        if ((mods & ControlModifier) == 0)
        {
            return key;
        }

        var letter = LayoutCharacter(key, scancode);
        if (letter is < 'a' or > 'z')
        {
            return key;
        }

        var layoutKey = 'A' + (letter - 'a');
        if (layoutKey != key)
        {
            LayoutKeysDown[scancode] = layoutKey;
        }

        return layoutKey;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        if (_previousScroll != null)
        {
            _previousScroll(window, x, y);
        }

        _wheel += (float)y;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        if (_previousRefresh != null)
        {
            _previousRefresh(window);
        }

        _redrawAsked = true;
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
