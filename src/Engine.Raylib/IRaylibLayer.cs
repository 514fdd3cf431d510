namespace FistForHire.Engine.Raylib;

/// <summary>
/// Something the desktop backend draws over the 3D world, in the coordinates of the virtual
/// portrait canvas (1080×1920, top-left origin), inside the canvas render target. That target has
/// the window's pixels (<see cref="CanvasTarget.Current"/>): the backend scales layers' vertices into
/// it, but scissor rectangles and font atlas sizes are the layer's to convert. Layers draw in
/// ascending <see cref="Order"/>.
/// </summary>
public interface IRaylibLayer
{
    int Order { get; }

    /// <summary>Called once a window and GL context exist (load fonts, shaders, textures here).</summary>
    void Load();

    /// <summary>Draws render textures that must be ready before the main pass (render textures do not nest).</summary>
    void PrepareFrame(Runtime runtime)
    {
    }

    /// <summary>
    /// Set when what <see cref="Draw"/> is about to draw this frame hides the whole canvas, to the
    /// colour the canvas should be cleared to first; the backend then leaves out the world and the
    /// layers below. Asked after <see cref="PrepareFrame"/>.
    /// </summary>
    Raylib_cs.Color? CanvasCover => null;

    void Draw(Runtime runtime);

    void Unload();
}
