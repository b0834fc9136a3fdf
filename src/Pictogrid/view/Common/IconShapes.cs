using System.Collections.Concurrent;
using System.Numerics;

namespace Pictogrid.View.Common;

/// <summary>
/// The pictograms as triangles in a box of side 1 around the origin (y down). Each is built once and shared by
/// every mesh that shows it, since meshes only read their arrays. Games in parallel test runs share the cache,
/// so it is safe across threads.
/// </summary>
public static class IconShapes
{
    private const float Stroke = 0.11f;
    private static readonly ConcurrentDictionary<IconKind, (Vector2[] Vertices, int[] Triangles)> Cache = [];

    public static (Vector2[] Vertices, int[] Triangles) Get(IconKind kind) =>
        Cache.GetOrAdd(kind, static k =>
        {
            var b = new MeshBuilder();
            Build(k, b);
            return (b.Vertices, b.Triangles);
        });

    private static void Build(IconKind kind, MeshBuilder b)
    {
        switch (kind)
        {
            case IconKind.Back:
                b.Line(new Vector2(0.12f, -0.3f), new Vector2(-0.18f, 0f), Stroke).Line(new Vector2(-0.18f, 0f), new Vector2(0.12f, 0.3f), Stroke);
                break;
            case IconKind.Settings:
                b.Ring(Vector2.Zero, 0.3f, 0.14f, 0f, 360f, 36);
                for (var k = 0; k < 8; k++)
                {
                    b.Rect(Rotate(new Vector2(0.34f, 0f), k * 45f), new Vector2(0.14f, 0.13f), k * 45f);
                }

                break;
            case IconKind.ColorMode:
                b.Ring(Vector2.Zero, 0.38f, 0.3f, 0f, 360f, 40).Ring(Vector2.Zero, 0.3f, 0f, 90f, 270f, 20);
                break;
            case IconKind.Social:
                b.Frame(Vector2.Zero, new Vector2(0.74f, 0.74f), Stroke).Ring(Vector2.Zero, 0.19f, 0.19f - Stroke, 0f, 360f, 28)
                    .Disc(new Vector2(0.2f, -0.2f), 0.05f, 10);
                break;
            case IconKind.Fill:
                b.Rect(Vector2.Zero, new Vector2(0.62f, 0.62f));
                break;
            case IconKind.Cross:
            case IconKind.Close:
                b.Line(new Vector2(-0.26f, -0.26f), new Vector2(0.26f, 0.26f), Stroke * 1.2f)
                    .Line(new Vector2(0.26f, -0.26f), new Vector2(-0.26f, 0.26f), Stroke * 1.2f);
                break;
            case IconKind.Hint:
                b.Disc(new Vector2(0f, -0.1f), 0.26f, 32).Rect(new Vector2(0f, 0.2f), new Vector2(0.24f, 0.12f))
                    .Rect(new Vector2(0f, 0.33f), new Vector2(0.18f, 0.07f));
                break;
            case IconKind.Undo:
                b.Ring(new Vector2(0.04f, 0.06f), 0.3f, 0.3f - Stroke, -200f, 60f, 30)
                    .Triangle(new Vector2(-0.42f, -0.18f), new Vector2(-0.08f, -0.1f), new Vector2(-0.32f, 0.14f));
                break;
            case IconKind.Redo:
                b.Ring(new Vector2(-0.04f, 0.06f), 0.3f, 0.3f - Stroke, 120f, 380f, 30)
                    .Triangle(new Vector2(0.42f, -0.18f), new Vector2(0.08f, -0.1f), new Vector2(0.32f, 0.14f));
                break;
            case IconKind.Video:
                b.Rect(new Vector2(-0.08f, 0f), new Vector2(0.56f, 0.44f))
                    .Triangle(new Vector2(0.22f, 0f), new Vector2(0.44f, -0.2f), new Vector2(0.44f, 0.2f));
                break;
            case IconKind.Home:
                b.Triangle(new Vector2(0f, -0.4f), new Vector2(0.42f, -0.02f), new Vector2(-0.42f, -0.02f))
                    .Rect(new Vector2(-0.17f, 0.17f), new Vector2(0.16f, 0.38f)).Rect(new Vector2(0.17f, 0.17f), new Vector2(0.16f, 0.38f))
                    .Rect(new Vector2(0f, 0.05f), new Vector2(0.5f, 0.14f));
                break;
            case IconKind.Restart:
                b.Ring(Vector2.Zero, 0.32f, 0.32f - Stroke, -60f, 240f, 30)
                    .Triangle(new Vector2(0.06f, -0.44f), new Vector2(0.3f, -0.27f), new Vector2(0.04f, -0.1f));
                break;
            case IconKind.Star:
                Span<Vector2> star = stackalloc Vector2[10];
                for (var k = 0; k < 10; k++)
                {
                    star[k] = Rotate(new Vector2(0f, k % 2 == 0 ? -0.46f : -0.19f), k * 36f) + new Vector2(0f, 0.04f);
                }

                b.Fan(new Vector2(0f, 0.04f), star);
                break;
            case IconKind.Heart:
                b.Disc(new Vector2(-0.19f, -0.12f), 0.21f, 24).Disc(new Vector2(0.19f, -0.12f), 0.21f, 24)
                    .Fan(new Vector2(0f, 0.02f), [new Vector2(-0.39f, -0.05f), new Vector2(0f, -0.1f), new Vector2(0.39f, -0.05f), new Vector2(0f, 0.4f)]);
                break;
            case IconKind.Collection:
                for (var k = 0; k < 4; k++)
                {
                    b.Rect(new Vector2(k % 2 == 0 ? -0.18f : 0.18f, k < 2 ? -0.18f : 0.18f), new Vector2(0.3f, 0.3f));
                }

                break;
            case IconKind.Daily:
                b.Frame(new Vector2(0f, 0.05f), new Vector2(0.74f, 0.66f), Stroke).Rect(new Vector2(0f, -0.2f), new Vector2(0.74f, 0.16f))
                    .Rect(new Vector2(-0.18f, -0.33f), new Vector2(0.09f, 0.16f)).Rect(new Vector2(0.18f, -0.33f), new Vector2(0.09f, 0.16f))
                    .Rect(new Vector2(0.08f, 0.14f), new Vector2(0.18f, 0.16f));
                break;
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees) =>
        Vector2.Transform(v, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));
}
