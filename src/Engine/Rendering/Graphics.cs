namespace FistForHire.Engine.Rendering;

/// <summary>
/// What the world pass draws this frame: the enabled cameras, shapes and particle systems (they
/// enlist themselves while enabled), and the full-screen post effect. One per runtime, so tests
/// never share a camera or a renderer list.
/// </summary>
public sealed class Graphics
{
    /// <summary>The portrait canvas every frame is drawn into before it is letterboxed into the window.</summary>
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    // Room for every burst a fight can have on screen at once (each hit burst is a few systems), so
    // the first blows of a fight do not grow the list.
    private readonly List<ParticleSystem> particleSystems = new(64);

    public PostEffect PostEffect { get; } = new();

    /// <summary>The camera the world is seen through: the first enabled one, or null.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    public int RendererCount => renderers.Count;

    internal List<Renderer> Renderers => renderers;

    internal List<ParticleSystem> ParticleSystems => particleSystems;

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
            cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Renderer renderer) => AddOnce(renderers, renderer);

    internal void Remove(Renderer renderer) => SwapRemove(renderers, renderer);

    internal void Add(ParticleSystem system) => AddOnce(particleSystems, system);

    internal void Remove(ParticleSystem system) => SwapRemove(particleSystems, system);

    // Shapes and particle systems come and go by the hundred as fighters are switched on and off:
    // each keeps its place in its list, so joining and leaving it never searches the list.
    private static void AddOnce<T>(List<T> list, T item) where T : Component
    {
        if (Holds(list, item))
            return;
        item.GraphicsSlot = list.Count;
        list.Add(item);
    }

    // Draw order among opaque shapes does not matter with a depth buffer, so removal can swap.
    private static void SwapRemove<T>(List<T> list, T item) where T : Component
    {
        if (!Holds(list, item))
            return;
        var index = item.GraphicsSlot;
        var last = list[^1];
        list[index] = last;
        last.GraphicsSlot = index;
        list.RemoveAt(list.Count - 1);
        item.GraphicsSlot = -1;
    }

    private static bool Holds<T>(List<T> list, T item) where T : Component
    {
        var slot = item.GraphicsSlot;
        return (uint)slot < (uint)list.Count && ReferenceEquals(list[slot], item);
    }
}
