namespace FistForHire.Engine.Input;

/// <summary>
/// What Escape means: "back", handled by whatever is on top. A window or dialog pushes its way
/// back when it opens and disposes the handle when it closes; a screen pushes one for as long as
/// it lives. One press reaches only the topmost owner still active, so closing a dialog never
/// also pauses the fight under it. Owners destroyed without disposing are dropped.
/// </summary>
public sealed class BackStack : IFrameService
{
    private readonly Runtime runtime;
    private readonly List<Entry> entries = new();

    public BackStack(Runtime runtime)
    {
        this.runtime = runtime;
    }

    // Right after the game's own Update, before the interface and the tweens.
    public int Order => -150;

    public int Count => entries.Count;

    public IDisposable Push(Component owner, Action back)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(back);
        var entry = new Entry(this, owner, back);
        entries.Add(entry);
        return entry;
    }

    public void Step()
    {
        if (runtime.Input.IsKeyPressed(Key.Escape))
            Back();
    }

    /// <summary>Goes back one step; false when nothing took it.</summary>
    public bool Back()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Owner.IsDestroyed)
            {
                entries.RemoveAt(i);
                continue;
            }
            if (!entry.Owner.IsActiveAndEnabled)
                continue;
            try
            {
                entry.Back();
            }
            catch (Exception exception)
            {
                Logging.Log.Exception(exception);
            }
            return true;
        }
        return false;
    }

    private sealed class Entry : IDisposable
    {
        private readonly BackStack stack;

        public Entry(BackStack stack, Component owner, Action back)
        {
            this.stack = stack;
            Owner = owner;
            Back = back;
        }

        public Component Owner { get; }

        public Action Back { get; }

        public void Dispose() => stack.entries.Remove(this);
    }
}
