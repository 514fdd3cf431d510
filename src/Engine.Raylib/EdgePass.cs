using System.Numerics;
using FistForHire.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// Copies the world's target into the current target through <see cref="EdgeShader"/>, one texel
/// a pixel, smoothing the silhouettes' steps on the way. Without its shader (it did not compile
/// on this driver) the copy is a plain one, edges stepped, and that is logged once.
/// </summary>
internal sealed class EdgePass
{
    private Shader shader;
    private int texelSizeLoc;
    private int searchStepsLoc;
    private bool loaded;

    /// <summary>True once the shader compiled; the copy is a plain one otherwise.</summary>
    public bool Smooths { get; private set; }

    /// <summary>Compiles the pass's shader; does nothing when that was done already (on the window's worker).</summary>
    public void Load() => Load(EdgeShader.Fragment);

    /// <summary>Compiles the pass from this fragment shader's source.</summary>
    internal void Load(string fragment)
    {
        if (loaded)
            return;
        loaded = true;
        shader = LoadShaderFromMemory(null, fragment);
        Smooths = IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!Smooths)
        {
            Log.Warning("The edge-smoothing shader did not compile on this driver; the world is copied into the window with its edges stepped.");
            return;
        }
        texelSizeLoc = GetShaderLocation(shader, "texelSize");
        searchStepsLoc = GetShaderLocation(shader, "searchSteps");
        SetShaderValue(shader, searchStepsLoc, EdgeShader.SearchSteps, ShaderUniformDataType.Int);
    }

    public void Unload()
    {
        if (Smooths)
            UnloadShader(shader);
        Smooths = false;
        loaded = false;
    }

    /// <summary>Draws the texture (a render target's, stored bottom-up) upright onto the rectangle, which should have its size.</summary>
    public void Copy(Texture2D texture, Rectangle destination)
    {
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        if (!Smooths)
        {
            DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
            return;
        }
        SetShaderValue(shader, texelSizeLoc, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        BeginShaderMode(shader);
        DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
    }
}
