using System.Runtime.ExceptionServices;
using FistForHire.Engine.Logging;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// Opening the window takes the window system and the GL driver a good part of a second's start,
/// most of it waiting on them. On an X display it opens on a worker thread while the game builds
/// its first scene here; the worker then lets go of the window's GL context, and the first frame
/// that draws takes it over on this thread (GLFW's context calls, found as the mouse hook finds
/// its own). Elsewhere, or when those calls cannot be found, the window opens on this thread.
/// </summary>
public sealed partial class RaylibBackend
{
    /// <summary>
    /// Starts opening the window on a worker before the runtime is made, so the window system and
    /// the GL driver get on with it while the program sets itself up; <paramref name="dataFolder"/>
    /// is the folder the runtime will have. Does nothing where the window opens on the game's
    /// thread. Throws when there is no display to open it on.
    /// </summary>
    public void OpenWindowAhead(string dataFolder)
    {
        if (opening != null || windowOpen)
            return;
        BeginOpeningWindow(dataFolder);
    }

    /// <summary>Starts opening the window on a worker; false when it is to open on this thread.</summary>
    private bool BeginOpeningWindow(string dataFolder)
    {
        if (opening != null)
            return true;
        if (!options.OpenWindowOnWorker)
            return false;
        // The display is checked here, so a missing one is reported at once.
        var x11 = ConnectDisplay();
        if (x11 == null)
            return false;
        SetWindowFlags();
        opening = new WindowOpening(x11, dataFolder, options.WindowWidth, options.WindowHeight, options.Title, LoadWorldAhead);
        return true;
    }

    /// <summary>
    /// Runs on the worker once the window is open: the world's shader compiled, the post effect's
    /// texture made and the interface's renderer loaded while the game is still building its first
    /// scene, then the first frame's passes drawn once with nothing, so the GL driver builds its
    /// code for them now (see <see cref="WarmFirstFrame"/>). Drawing is left to the first frame
    /// once the game thread waits for the window: the worker would then only hold it up. Nothing
    /// here touches what the game thread uses before it takes the window over, and that waits for
    /// the worker to end.
    /// </summary>
    private void LoadWorldAhead(Func<bool> claimed)
    {
        world.Load();
        post.Load();
        if (claimed())
            interfaceAhead = Ui.RaylibUiLayer.LoadRendererAhead(warm: false);
        else
            WarmFirstFrame(() => interfaceAhead = Ui.RaylibUiLayer.LoadRendererAhead(warm: !claimed()));
        StartupTimeline.Mark("graphics loaded");
    }

    /// <summary>
    /// Draws the first frame's passes with nothing to show, into the targets the first frame
    /// draws into at the window's size as it opened: the world into its supersampled target (made
    /// here, kept when the first frame wants the same size) and that target into the window, the
    /// post effect, and the interface (<paramref name="loadInterface"/>, which loads and warms its
    /// renderer) where the layers draw. A software GL driver builds its code for a shader at its
    /// first draw under each set of states and each kind of target and texture, so each pass
    /// here is drawn as the frame draws it; none of it changes a pixel the first frame shows.
    /// </summary>
    private void WarmFirstFrame(Action loadInterface)
    {
        var box = Rendering.Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        var size = options.FullCanvasTarget ? CanvasTarget.FullCanvas : CanvasTarget.For(box);
        var supersampled = options.WorldSupersample > 1f && ResizeWorldTarget(size);
        if (supersampled)
        {
            BeginTextureMode(worldTarget);
            world.Warm();
            EndTextureMode();
        }
        var throughCanvas = !FillsWindow(box, size);
        if (throughCanvas)
        {
            ResizeCanvas(size);
            BeginTextureMode(canvas);
        }
        if (supersampled)
            DrawNothingFrom(worldTarget.Texture);
        else
            world.Warm();
        post.Warm();
        loadInterface();
        if (throughCanvas)
        {
            EndTextureMode();
            DrawNothingFrom(canvas.Texture);
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
    }

    // A texture drawn onto a rectangle of no size, as a target is copied onwards.
    private static void DrawNothingFrom(Raylib_cs.Texture2D texture) =>
        DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, texture.Width, -texture.Height), default, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);

    /// <summary>The interface renderer loaded on the window's worker, for the first interface layer to draw with.</summary>
    private Ui.UiMeshRenderer? interfaceAhead;

    /// <summary>Gives the renderer loaded ahead to the first interface layer, or lets it go when there is none.</summary>
    private void HandOverInterfaceRenderer()
    {
        var ahead = interfaceAhead;
        interfaceAhead = null;
        if (ahead == null)
            return;
        foreach (var layer in layers)
            if (layer is Ui.RaylibUiLayer { IsLoaded: false } ui)
            {
                ui.UseRenderer(ahead);
                return;
            }
        ahead.Dispose();
    }

    /// <summary>A window opened ahead for a runtime that was never made: the worker is waited for and the window closed.</summary>
    private unsafe void CloseUnclaimedWindow()
    {
        var worker = opening!;
        opening = null;
        worker.Join();
        if (worker.Opened && worker.Failure == null && IsWindowReady())
        {
            worker.MakeCurrent((nint)GetWindowHandle());
            CloseWindow();
        }
    }

    /// <summary>Waits for the worker and makes the window's context current here, or opens the window here if the worker could not.</summary>
    private unsafe void TakeOverWindow()
    {
        var worker = opening!;
        opening = null;
        worker.Claim();
        worker.Join();
        if (worker.Failure != null)
            throw new InvalidOperationException($"The window could not be opened: {worker.Failure.SourceException.Message}", worker.Failure.SourceException);
        if (!worker.Opened)
        {
            SetWindowFlags();
            using (ConnectDisplay())
                InitWindowFrom(runtime!.DataFolder.Path, options.WindowWidth, options.WindowHeight, options.Title);
            return;
        }
        if (IsWindowReady())
            worker.MakeCurrent((nint)GetWindowHandle());
    }

    /// <summary>
    /// The worker that opens the window and lets go of its context. GLFW's context call is looked
    /// up in raylib's library on a thread of its own meanwhile (reading the library's symbols takes
    /// some 15 ms): the worker needs it only once the window is open.
    /// </summary>
    private sealed unsafe class WindowOpening
    {
        private readonly Thread thread;
        private readonly Thread lookup;
        private delegate* unmanaged<nint, void> makeContextCurrent;
        private volatile bool claimed;

        public WindowOpening(X11Display x11, string folder, int width, int height, string title, Action<Func<bool>> loadAhead)
        {
            lookup = new Thread(() => makeContextCurrent = (delegate* unmanaged<nint, void>)MouseButtonEvents.FindGlfw("glfwMakeContextCurrent")) { IsBackground = true, Name = "glfw lookup" };
            lookup.Start();
            thread = new Thread(() => Open(x11, folder, width, height, title, loadAhead)) { IsBackground = true, Name = "window open" };
            thread.Start();
        }

        /// <summary>True when the window was opened (or failed to open) on the worker and left for the game thread to take.</summary>
        public bool Opened { get; private set; }

        public ExceptionDispatchInfo? Failure { get; private set; }

        public void Join() => thread.Join();

        /// <summary>Tells the worker the game thread now waits for the window.</summary>
        public void Claim() => claimed = true;

        public void MakeCurrent(nint window) => makeContextCurrent(window);

        private void Open(X11Display x11, string folder, int width, int height, string title, Action<Func<bool>> loadAhead)
        {
            try
            {
                using (x11)
                {
                    InitWindowFrom(folder, width, height, title);
                    lookup.Join();
                    if (makeContextCurrent == null)
                    {
                        // Without GLFW's context call the context cannot leave this thread: the
                        // window is closed again here and opens on the game's thread instead.
                        Log.Info("The window opens with the game's first frame: its context cannot be handed between threads here.");
                        if (IsWindowReady())
                            CloseWindow();
                        return;
                    }
                    Opened = true;
                    if (IsWindowReady())
                    {
                        LoadAhead(loadAhead, () => claimed);
                        makeContextCurrent(0);
                    }
                }
            }
            catch (Exception exception)
            {
                Failure = ExceptionDispatchInfo.Capture(exception);
            }
        }

        // A failure here costs the first frame some time, not the window.
        private static void LoadAhead(Action<Func<bool>> loadAhead, Func<bool> claimed)
        {
            try
            {
                loadAhead(claimed);
            }
            catch (Exception exception)
            {
                Log.Warning($"Warming the world's graphics while the window opened failed ({exception.Message}); the first frame builds what it still needs.");
            }
        }
    }
}
