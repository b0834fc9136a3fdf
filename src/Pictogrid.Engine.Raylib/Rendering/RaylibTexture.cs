using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>An engine texture held by the GPU, sampled without filtering so pixel art stays sharp.</summary>
public sealed unsafe class RaylibTexture : Pictogrid.Engine.Rendering.Texture
{
    private Texture2D _texture;

    public RaylibTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
        : base(name, width, height)
    {
        CheckSize(width, height, rgba);
        fixed (byte* data = rgba)
        {
            _texture = RgbaTextures.Load(data, width, height);
        }
    }

    public Texture2D Handle => _texture;

    /// <summary>Counts pixel replacements, so a frame can tell the texture changed under the same object.</summary>
    public int Version { get; private set; }

    protected override void Upload(ReadOnlySpan<byte> rgba)
    {
        Version++;
        fixed (byte* data = rgba)
        {
            Rl.UpdateTexture(_texture, data);
        }
    }

    protected override void Release()
    {
        if (_texture.Id != 0 && Rl.IsWindowReady())
        {
            Rl.UnloadTexture(_texture);
        }

        _texture = default;
    }
}
