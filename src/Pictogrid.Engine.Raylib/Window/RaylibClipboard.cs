using Pictogrid.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Window;

/// <summary>The window system's clipboard, through the window's library; read on the main thread only.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var text = Rl.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }
}
