using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Capture;

/// <summary>Saves what has been drawn this frame as a PNG. Call after drawing and before the buffers are swapped.</summary>
public static class ScreenCapture
{
    public static void SavePng(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        // raylib picks the format from the extension: the temp name must end in .png too.
        var temp = Path.Combine(directory ?? ".", "." + Path.GetFileNameWithoutExtension(path) + ".tmp.png");
        // Draw calls wait in raylib's batch until the frame ends: flush them so the read sees this frame.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, temp))
            {
                throw new IOException($"could not write the screenshot {path}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        File.Move(temp, path, overwrite: true);
    }
}
