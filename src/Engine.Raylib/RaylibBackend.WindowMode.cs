using FistForHire.Engine.Platform;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

public sealed partial class RaylibBackend : IWindowMode
{
    private bool fullscreenWanted;

    /// <summary>
    /// A borderless window over the whole monitor, or the framed window; asked before the window
    /// opens, it is applied as the window opens. A hidden window stays framed.
    /// </summary>
    public bool Fullscreen
    {
        get => windowOpen ? IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) : fullscreenWanted;
        set
        {
            fullscreenWanted = value;
            SetFullscreen(value);
        }
    }

    private void ApplyWindowMode()
    {
        if (fullscreenWanted)
            SetFullscreen(true);
    }
}
