using System.Numerics;
using FistForHire.Engine.Ui;
using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// Feeds tessellated interface shapes into raylib's running batch with its default shader, so
/// shapes and text of one screen go to the GPU in a few draws instead of one per element.
/// </summary>
internal struct RlglTriangles : ITriangleSink
{
    private uint lastColor;

    /// <summary>Starts a run of triangles on the white texture; close it with <see cref="End"/>.</summary>
    public static RlglTriangles Begin()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        return new RlglTriangles { lastColor = uint.MaxValue };
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Triangle(in ShapeVertex a, in ShapeVertex b, in ShapeVertex c)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
    }

    private void Vertex(in ShapeVertex vertex)
    {
        // The colour is state in raylib: set it only when it changes (most runs share one).
        var color = Pack(vertex.Color);
        if (color != lastColor)
        {
            lastColor = color;
            Rlgl.Color4ub((byte)color, (byte)(color >> 8), (byte)(color >> 16), (byte)(color >> 24));
        }
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }

    private static uint Pack(Vector4 color) =>
        Channel(color.X) | Channel(color.Y) << 8 | Channel(color.Z) << 16 | Channel(color.W) << 24;

    private static uint Channel(float value) => (uint)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
