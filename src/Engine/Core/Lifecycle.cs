/*
 * Turns changes in a component's activity into Awake, OnEnable, Start, update, OnDisable and
 * OnDestroy calls. Changes reach Refresh at once or when the outermost defer scope closes; it
 * wakes and enables the component, enters it in the update lists its Hooks name and queues it for
 * Start. The update passes skip a listed component until Started is set, so the frame loop calls
 * RunStarts ahead of them. Disabling blanks list slots, which a finishing pass closes up.
 * FlushDestroys ends the frame by tearing down what was queued.
 */
using FistForHire.Engine.Logging;

namespace FistForHire.Engine;

/// <summary>
/// Calls the component hooks at the right moments and keeps the per-frame lists. An exception in
/// a hook is logged and the frame goes on, so one faulty component never stops the game.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Null marks the slot of a component disabled since the last compaction. Slots are blanked
    /// rather than removed so that indices stay put while a pass walks the list.
    /// </summary>
    private readonly List<Component?> updaters = new();
    private readonly List<Component?> lateUpdaters = new();
    private readonly List<Component?> fixedUpdaters = new();
    /// <summary>
    /// Swapped with startingNow in RunStarts, so a component enabled from inside a Start lands in
    /// the list that is not being walked.
    /// </summary>
    private List<Component> pendingStart = new();
    private List<Component> startingNow = new();
    private readonly List<Component> deferred = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// Both flags must be set for an update hook to run: a component is listed as soon as it is
    /// enabled, which is before its Start.
    /// </summary>
    private const ComponentState RunsHooks = ComponentState.Started | ComponentState.Enabled;
    private int deferDepth;
    /// <summary>
    /// Index of the component whose update hook was called last; after an exception it tells Run
    /// where to resume.
    /// </summary>
    private int runningIndex;
    private bool listsNeedCompaction;

    /// <summary>
    /// Counts slots, so it includes blanked ones until the next compaction and components still
    /// waiting for Start.
    /// </summary>
    public int UpdaterCount => updaters.Count;

    /// <summary>
    /// While a scope is open, new components wait: their Awake and OnEnable run when the outermost
    /// scope closes, after the caller had the chance to inject them.
    /// </summary>
    public DeferScope Defer()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    public void ComponentAdded(Component component)
    {
        if (deferDepth > 0)
        {
            deferred.Add(component);
            return;
        }
        Refresh(component);
    }

    public void ComponentActivityChanged(Component component)
    {
        if (deferDepth > 0)
        {
            // A component is held once however often it changes. Switched off and on again within
            // one scope, it is refreshed once from its final state, and neither OnDisable nor
            // OnEnable runs.
            if (!deferred.Contains(component))
                deferred.Add(component);
            return;
        }
        Refresh(component);
    }

    /// <summary>
    /// Goes through the object's own components before its children, so parents wake and enable
    /// first. Inactive branches are visited too; Refresh finds nothing to change there.
    /// </summary>
    public void HierarchyActivityChanged(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
            ComponentActivityChanged(components[i]);
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            HierarchyActivityChanged(transform.GetChild(i).GameObject);
    }

    /// <summary>Makes room in every per-frame list for <paramref name="count"/> more components.</summary>
    public void Reserve(int count)
    {
        if (count <= 0)
            return;
        updaters.EnsureCapacity(updaters.Count + count);
        lateUpdaters.EnsureCapacity(lateUpdaters.Count + count);
        fixedUpdaters.EnsureCapacity(fixedUpdaters.Count + count);
        pendingStart.EnsureCapacity(pendingStart.Count + count);
        // Both start lists need the room because they trade places on each turn of RunStarts.
        startingNow.EnsureCapacity(startingNow.Count + count);
    }

    public void RunStarts()
    {
        // A Start that enables further components refills pendingStart, so the loop also starts
        // those before the frame's updates.
        while (pendingStart.Count > 0)
        {
            (startingNow, pendingStart) = (pendingStart, startingNow);
            for (var i = 0; i < startingNow.Count; i++)
            {
                var component = startingNow[i];
                // A component disabled and enabled again before its Start is queued twice, and
                // Started stops the second call. One that is inactive now is dropped; Refresh
                // queues it again when it is next enabled.
                if (component.Started || component.Destroyed || !component.IsActiveAndEnabled)
                    continue;
                // Set before the call, so a Start that throws is not repeated and the component
                // still gets its updates.
                component.Started = true;
                try
                {
                    component.CallStart();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
            startingNow.Clear();
        }
    }

    /// <summary>
    /// Runs Start for a whole subtree at once, parents first, without waiting for RunStarts, which
    /// later skips these components because Started is set. It checks the component's own Enabled
    /// but not whether the object is active in the hierarchy.
    /// </summary>
    public static void StartAhead(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Started || !component.Awoken || component.Destroyed || !component.Enabled)
                continue;
            component.Started = true;
            Invoke(component, static c => c.CallStart());
        }
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            StartAhead(transform.GetChild(i).GameObject);
    }

    public void RunUpdate() => Run(updaters, ComponentHooks.Update);

    public void RunLateUpdate() => Run(lateUpdaters, ComponentHooks.LateUpdate);

    public void RunFixedUpdate() => Run(fixedUpdaters, ComponentHooks.FixedUpdate);

    public void QueueDestroy(GameObject gameObject) => destroyQueue.Add(gameObject);

    public void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    public void FlushDestroys()
    {
        // Destroying may queue more destroys (OnDestroy handlers), so loop until quiet.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                // Handlers may queue more while this batch runs, so the batch is copied and the
                // queue emptied first; the additions wait for the next turn of the loop.
                var components = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var component in components)
                    DestroyComponentNow(component);
            }
            if (destroyQueue.Count > 0)
            {
                var objects = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var gameObject in objects)
                    DestroyNow(gameObject);
            }
        }
    }

    public void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        gameObject.IsDestroying = true;
        var transform = gameObject.Transform;
        // Children go before the object's own components, and from last to first, because each
        // child detaches from this transform as it finishes and a forward walk would skip
        // siblings.
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            DestroyNow(transform.GetChild(i).GameObject);
        var components = gameObject.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
            DestroyComponentCore(components[i]);
        // Set after the components are torn down, so during their OnDestroy the object reads as
        // IsDestroying but not yet IsDestroyed.
        gameObject.IsDestroyed = true;
        if (transform.Parent == null)
            gameObject.Scene?.RemoveRoot(gameObject);
        else
            transform.DetachFromParentSilently();
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.Destroyed)
            return;
        DestroyComponentCore(component);
        // Removed last, so OnDestroy runs while the component is still in its object's list.
        component.GameObject.RemoveComponent(component);
    }

    private void DestroyComponentCore(Component component)
    {
        if (component.Destroyed)
            return;
        // OnDisable comes before OnDestroy, and while it runs Destroyed is still false.
        if (component.EnabledCalled)
            Disable(component);
        component.Destroyed = true;
        component.StandingChanged();
        component.GameObject?.ComponentsChanged();
        // Disable has already stopped the routines of an enabled component; this also catches
        // those started in OnDisable and those of a component that was not enabled.
        component.StopAllRoutines();
        deferred.Remove(component);
        // A component that never woke gets no OnDestroy, so the handler can count on Awake having
        // been called.
        if (component.Awoken)
            Invoke(component, static c => c.CallOnDestroy());
    }

    /// <summary>
    /// Compares what the component should be (active object, Enabled) with what its hooks were last
    /// told (Awoken, EnabledCalled) and calls the hooks that close the gap. Calling it again with
    /// nothing changed does nothing.
    /// </summary>
    private void Refresh(Component component)
    {
        if (component.Destroyed || component.GameObject == null)
            return;
        var gameObject = component.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            if (component.EnabledCalled)
                Disable(component);
            return;
        }
        // Awake needs an active object but not an enabled component, so a disabled one wakes here
        // and gets OnEnable later.
        if (!component.Awoken)
        {
            component.Awoken = true;
            Invoke(component, static c => c.CallAwake());
            if (component.Destroyed || !gameObject.ActiveInHierarchy)
                return;
        }
        if (component.Enabled && !component.EnabledCalled)
        {
            // Set before the hook, so an OnEnable that disables its own component makes the nested
            // Refresh call Disable. The flag is then false again, and the check below returns
            // before the component is listed.
            component.EnabledCalled = true;
            Invoke(component, static c => c.CallOnEnable());
            if (!component.EnabledCalled || component.Destroyed)
                return;
            Register(component);
            if (!component.Started)
                pendingStart.Add(component);
        }
        else if (!component.Enabled && component.EnabledCalled)
        {
            Disable(component);
        }
    }

    private void Disable(Component component)
    {
        component.EnabledCalled = false;
        component.StopAllRoutines();
        Unregister(component);
        Invoke(component, static c => c.CallOnDisable());
    }

    private void Register(Component component)
    {
        var hooks = component.Hooks;
        if ((hooks & ComponentHooks.Update) != 0)
            updaters.Add(component);
        if ((hooks & ComponentHooks.LateUpdate) != 0)
            lateUpdaters.Add(component);
        if ((hooks & ComponentHooks.FixedUpdate) != 0)
            fixedUpdaters.Add(component);
    }

    private void Unregister(Component component)
    {
        // Hooks must give the same value here as it did in Register, or an entry would stay behind
        // in a list.
        var hooks = component.Hooks;
        if ((hooks & ComponentHooks.Update) != 0)
            NullOut(updaters, component);
        if ((hooks & ComponentHooks.LateUpdate) != 0)
            NullOut(lateUpdaters, component);
        if ((hooks & ComponentHooks.FixedUpdate) != 0)
            NullOut(fixedUpdaters, component);
    }

    private void NullOut(List<Component?> list, Component component)
    {
        // Gives -1 when OnEnable switched its own component off before Register ran; there is then
        // nothing to blank.
        var index = list.LastIndexOf(component);
        if (index >= 0)
        {
            list[index] = null;
            listsNeedCompaction = true;
        }
    }

    private void Run(List<Component?> list, ComponentHooks hook)
    {
        // Components added during the pass wait for the next frame (their Start has not run).
        var count = list.Count;
        var next = 0;
        // A pass run from inside a hook (a test stepping frames) leaves the outer pass its place.
        var outerIndex = runningIndex;
        while (next < count)
        {
            // The guard stands around the whole pass rather than each call, so the loop keeps its
            // place in registers; a hook that throws is logged and the pass goes on after it.
            try
            {
                next = RunFrom(list, hook, next, count);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                // With five entries and a throw at index 2, runningIndex is 2, so the pass resumes
                // at 3 and the hooks before it are not run twice.
                next = runningIndex + 1;
            }
        }
        runningIndex = outerIndex;
        if (listsNeedCompaction)
            Compact();
    }

    private int RunFrom(List<Component?> list, ComponentHooks hook, int start, int count)
    {
        for (var i = start; i < count; i++)
        {
            var component = list[i];
            // A component blanked or disabled earlier in the pass is skipped. If it is enabled
            // again meanwhile, it is appended past count: in a list of four, slot 1 is blanked,
            // the new entry gets index 4, and the pass ends at 3.
            if (component == null || (component.State & RunsHooks) != RunsHooks)
                continue;
            runningIndex = i;
            switch (hook)
            {
                case ComponentHooks.Update:
                    component.CallUpdate();
                    break;
                case ComponentHooks.LateUpdate:
                    component.CallLateUpdate();
                    break;
                default:
                    component.CallFixedUpdate();
                    break;
            }
        }
        return count;
    }

    /// <summary>
    /// Closes the gaps in order: A, null, C, B becomes A, C, B. A component that was disabled and
    /// enabled again therefore runs after those that stayed enabled.
    /// </summary>
    private void Compact()
    {
        updaters.RemoveAll(static c => c == null);
        lateUpdaters.RemoveAll(static c => c == null);
        fixedUpdaters.RemoveAll(static c => c == null);
        listsNeedCompaction = false;
    }

    /// <summary>
    /// The component is passed as an argument so callers can use static lambdas, which capture
    /// nothing and allocate no closure per call.
    /// </summary>
    private static void Invoke(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void EndDefer()
    {
        // With two nested scopes the depth goes from 2 to 1 on the inner close, which returns, and
        // from 1 to 0 on the outer one, which refreshes the waiting components.
        if (--deferDepth > 0)
            return;
        while (deferred.Count > 0)
        {
            var batch = deferred.ToArray();
            deferred.Clear();
            foreach (var component in batch)
                Refresh(component);
        }
    }

    /// <summary>
    /// Each Dispose lowers the depth by one, so every Defer must be matched by exactly one. A
    /// default value has no owner and its Dispose does nothing.
    /// </summary>
    public readonly struct DeferScope : IDisposable
    {
        private readonly Lifecycle? owner;

        public DeferScope(Lifecycle owner) => this.owner = owner;

        public void Dispose() => owner?.EndDefer();
    }
}
