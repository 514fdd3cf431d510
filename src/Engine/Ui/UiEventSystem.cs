using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Ui;

/// <summary>
/// The interface's per-runtime service: it knows the active canvases, hands the pointer to the
/// topmost element that takes input, and lays out layout groups after LateUpdate. The topmost
/// element is the last drawn raycast target under the pointer: later canvases (higher sort order)
/// before earlier ones, later siblings before earlier ones, children before their parent. Groups
/// that do not block raycasts are passed through; masks hide what lies outside them; an active
/// <see cref="InputFilter"/> withholds the pointer outside its cut-out; a fader's holes let the
/// pointer through to what lies below.
/// </summary>
public sealed class UiEventSystem : IFrameService
{
    private readonly List<Canvas> canvases = new();
    private readonly List<InputFilter> filters = new();
    private readonly List<Component> layoutControllers = new();
    private readonly PointerEventData data = new();
    private readonly Runtime runtime;
    private GameObject? hovered;
    private GameObject? pressTarget;
    private GameObject? dragTarget;
    private bool pressing;
    private Vector2 lastPosition;

    public UiEventSystem(Runtime runtime)
    {
        this.runtime = runtime;
        SafeArea = new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }

    /// <summary>Before tweens, so a tween started by a click runs in the same frame.</summary>
    public int Order => -100;

    /// <summary>Measures text; the desktop backend sets its real fonts' metrics here.</summary>
    public IFontMetrics FontMetrics { get; set; } = FallbackFontMetrics.Instance;

    /// <summary>The part of the canvas no notch or rounded corner covers; the whole canvas on the desktop. Tests may set it.</summary>
    public Rect SafeArea { get; set; }

    /// <summary>How far, in canvas pixels, a held pointer moves before it starts a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Active canvases in drawing order (ascending sort order, then the order they came in).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The graphic under the pointer this frame, or null.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>True while the pointer is over an element that takes input, so the game can ignore taps meant for the interface.</summary>
    public bool IsPointerOverInterface => PointerTarget != null;

    public static UiEventSystem Of(Runtime runtime) =>
        runtime.EventSystem ??= runtime.GetService<UiEventSystem>() ?? runtime.AddService(new UiEventSystem(runtime));

    public void Step()
    {
        var input = runtime.Input;
        var position = input.PointerPosition;
        PointerTarget = input.PointerInside && FiltersPass(position) ? Raycast(position) : null;
        data.Position = position;
        data.Delta = position - lastPosition;
        data.Hovered = PointerTarget;
        lastPosition = position;

        UpdateHover(PointerTarget?.GameObject);
        if (input.PointerPressed)
            Press(PointerTarget, position);
        if (pressing)
            UpdateDrag(position);
        if (input.PointerReleased && pressing)
            Release(PointerTarget);
    }

    public void LateStep()
    {
        for (var i = 0; i < layoutControllers.Count; i++)
        {
            var controller = layoutControllers[i];
            if (!controller.IsActiveAndEnabled || !LayoutRebuilder.IsLayoutRoot(controller))
                continue;
            // One pass per object: a group and a fitter on the same object are laid out together.
            if (controller is ContentSizeFitter && controller.GetComponent<VerticalLayoutGroup>() is { Enabled: true })
                continue;
            if (controller.GetComponent<RectTransform>() is { } rect)
                LayoutRebuilder.Pass(rect);
        }
    }

    /// <summary>The topmost graphic that takes the pointer at a canvas point, or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(canvases[i].GameObject, canvasPoint);
            if (hit != null)
                return hit;
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas))
            return;
        canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort keeps canvases of equal order in the order they came in.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > item.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    internal void AddFilter(InputFilter filter)
    {
        if (!filters.Contains(filter))
            filters.Add(filter);
    }

    internal void RemoveFilter(InputFilter filter) => filters.Remove(filter);

    internal void AddLayoutController(Component controller)
    {
        if (!layoutControllers.Contains(controller))
            layoutControllers.Add(controller);
    }

    internal void RemoveLayoutController(Component controller) => layoutControllers.Remove(controller);

    private bool FiltersPass(Vector2 position)
    {
        for (var i = 0; i < filters.Count; i++)
            if (filters[i].IsActiveAndEnabled && !filters[i].Passes(position))
                return false;
        return true;
    }

    private static Graphic? RaycastTree(GameObject gameObject, Vector2 point)
    {
        // A tree without a graphic that could take the pointer gives nothing, wherever it lies.
        if (gameObject.Transform.PointerTargets == 0 || !gameObject.ActiveSelf || gameObject.IsDestroyed)
            return null;
        // The pointer is tested against the whole tree every frame: the group, mask, fader and
        // graphics an object carries are read off its parts once and kept until they change.
        var parts = RaycastParts.Of(gameObject);
        var group = parts.Group;
        if (group != null && group.Enabled && !group.BlocksRaycasts)
            return null;
        var mask = parts.Mask;
        var rectTransform = parts.RectTransform;
        var transform = gameObject.Transform;
        var childrenVisible = mask == null || !mask.Enabled || rectTransform == null || rectTransform.WorldRect.Contains(point);
        if (childrenVisible)
            for (var i = transform.ChildCount - 1; i >= 0; i--)
            {
                var child = transform.GetChild(i);
                if (child.PointerTargets == 0)
                    continue;
                var hit = RaycastTree(child.GameObject, point);
                if (hit != null)
                    return hit;
            }

        var fader = parts.Fader;
        if (fader != null && fader.Enabled && fader.IsInsideCutout(point))
            return null;
        if (!parts.ManyGraphics)
            return parts.OnlyGraphic is { } only && Takes(only, point) ? only : null;
        var components = gameObject.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic graphic && Takes(graphic, point))
                return graphic;
        return null;
    }

    private static bool Takes(Graphic graphic, Vector2 point) =>
        graphic.Enabled && !graphic.IsDestroyed && graphic.RaycastTarget && graphic.HitTest(point);

    private void UpdateHover(GameObject? target)
    {
        if (target == hovered)
            return;
        // Exit the old chain up to the first object the new target is inside of, then enter the new chain below it.
        Transform? common = null;
        for (var t = hovered?.Transform; t != null; t = t.Parent)
        {
            if (target != null && target.Transform.IsChildOf(t))
            {
                common = t;
                break;
            }
            Execute(t.GameObject, EventKind.Exit);
        }
        for (var t = target?.Transform; t != null && t != common; t = t.Parent)
            Execute(t.GameObject, EventKind.Enter);
        hovered = target;
    }

    private void Press(Graphic? hit, Vector2 position)
    {
        var start = hit?.GameObject;
        data.PressPosition = position;
        data.EligibleForClick = true;
        data.Dragging = false;
        pressing = true;
        pressTarget = FindHandler(start, EventKind.Down) ?? FindHandler(start, EventKind.Click);
        dragTarget = FindHandler(start, EventKind.Drag);
        data.PointerPress = pressTarget;
        data.PointerDrag = dragTarget;
        Execute(pressTarget, EventKind.Down);
        Execute(dragTarget, EventKind.InitializeDrag);
    }

    private void UpdateDrag(Vector2 position)
    {
        if (dragTarget == null || dragTarget.IsDestroyed)
            return;
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Execute(dragTarget, EventKind.BeginDrag);
            if (pressTarget != null && pressTarget != dragTarget)
            {
                // A scroll took over from the button pressed inside it: the button lets go and will not click.
                Execute(pressTarget, EventKind.Up);
                data.EligibleForClick = false;
                pressTarget = null;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero)
            Execute(dragTarget, EventKind.Drag);
    }

    private void Release(Graphic? hit)
    {
        if (pressTarget != null)
        {
            Execute(pressTarget, EventKind.Up);
            var clickTarget = FindHandler(hit?.GameObject, EventKind.Click);
            if (data.EligibleForClick && clickTarget == pressTarget)
                Execute(pressTarget, EventKind.Click);
        }
        if (data.Dragging)
            Execute(dragTarget, EventKind.EndDrag);
        pressing = false;
        pressTarget = null;
        dragTarget = null;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private static GameObject? FindHandler(GameObject? start, EventKind kind)
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind))
                    return t.GameObject;
        }
        return null;
    }

    private static bool Handles(Component component, EventKind kind) => kind switch
    {
        EventKind.Down => component is IPointerDownHandler,
        EventKind.Up => component is IPointerUpHandler,
        EventKind.Click => component is IPointerClickHandler,
        EventKind.Enter => component is IPointerEnterHandler,
        EventKind.Exit => component is IPointerExitHandler,
        EventKind.InitializeDrag => component is IInitializePotentialDragHandler,
        EventKind.BeginDrag => component is IBeginDragHandler,
        EventKind.Drag => component is IDragHandler,
        EventKind.EndDrag => component is IEndDragHandler,
        _ => false,
    };

    private void Execute(GameObject? target, EventKind kind)
    {
        if (target == null || target.IsDestroyed)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Down when component is IPointerDownHandler h: h.OnPointerDown(data); break;
                    case EventKind.Up when component is IPointerUpHandler h: h.OnPointerUp(data); break;
                    case EventKind.Click when component is IPointerClickHandler h: h.OnPointerClick(data); break;
                    case EventKind.Enter when component is IPointerEnterHandler h: h.OnPointerEnter(data); break;
                    case EventKind.Exit when component is IPointerExitHandler h: h.OnPointerExit(data); break;
                    case EventKind.InitializeDrag when component is IInitializePotentialDragHandler h: h.OnInitializePotentialDrag(data); break;
                    case EventKind.BeginDrag when component is IBeginDragHandler h: h.OnBeginDrag(data); break;
                    case EventKind.Drag when component is IDragHandler h: h.OnDrag(data); break;
                    case EventKind.EndDrag when component is IEndDragHandler h: h.OnEndDrag(data); break;
                }
            }
            catch (Exception exception)
            {
                // One broken handler must not leave the pointer stuck for the rest of the interface.
                Log.Exception(exception);
            }
        }
    }

    private enum EventKind
    {
        Down,
        Up,
        Click,
        Enter,
        Exit,
        InitializeDrag,
        BeginDrag,
        Drag,
        EndDrag,
    }
}
