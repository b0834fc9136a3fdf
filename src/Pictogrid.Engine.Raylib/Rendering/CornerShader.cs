using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// raylib's default shading (texel × tint × vertex colour) with the coverage of a rounded rectangle worked
/// out per pixel: its edge fades over one pixel centred on it, as the feathered rims of the other shapes do.
/// A rounded rectangle is then one quad instead of a few dozen triangles of arcs and rims, which software
/// GL pays for per triangle. Only for OpenGL 3.3 and later; elsewhere the shapes keep their triangles.
/// </summary>
internal sealed class CornerShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexShape;
        in float vertexRadius;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragShape;
        out float fragRadius;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexShape;
            fragRadius = vertexRadius;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Distance to a rounded rectangle centred at the origin: fragShape.xy is the offset from the centre,
    // fragShape.zw the half size less the radius.
    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragShape;
        in float fragRadius;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(fragShape.xy) - fragShape.zw;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragRadius;
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb, c.a * clamp(0.5 - d, 0.0, 1.0));
        }
        """;

    private Shader _shader;

    private CornerShader(Shader shader, int shapeLocation, int radiusLocation)
    {
        _shader = shader;
        ShapeLocation = shapeLocation;
        RadiusLocation = radiusLocation;
    }

    public uint Id => _shader.Id;

    public unsafe int* Locations => _shader.Locs;

    public int ShapeLocation { get; }

    public int RadiusLocation { get; }

    /// <summary>The shader, or null when this GL cannot run it (the caller then draws corners as triangles).</summary>
    public static CornerShader? TryLoad()
    {
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            return null;
        }

        var shader = Rl.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        var shape = Rl.GetShaderLocationAttrib(shader, "vertexShape");
        var radius = Rl.GetShaderLocationAttrib(shader, "vertexRadius");
        if (shape < 0 || radius < 0)
        {
            Rl.UnloadShader(shader);
            return null;
        }

        return new CornerShader(shader, shape, radius);
    }

    public void Dispose()
    {
        if (_shader.Id != 0 && Rl.IsWindowReady())
        {
            Rl.UnloadShader(_shader);
        }

        _shader = default;
    }
}
