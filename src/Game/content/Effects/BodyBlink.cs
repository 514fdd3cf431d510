using FistForHire.Engine;
using FistForHire.Engine.Rendering;

namespace FistForHire.Content;

/// <summary>
/// Hides and shows a fighter's whole body for the resurrection blink. Only the shapes that were
/// showing when the blinking began come back, so parts the model keeps hidden stay hidden.
/// </summary>
public sealed class BodyBlink
{
    private readonly GameObject body;
    private readonly List<Renderer> hidden = new();
    private List<Renderer> shapes;

    public BodyBlink(GameObject body) => this.body = body ?? throw new ArgumentNullException(nameof(body));

    public bool IsHidden { get; private set; }

    public void Hide()
    {
        if (IsHidden || body.IsDestroyed)
            return;
        shapes ??= body.GetComponentsInChildren<Renderer>(true);
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.IsDestroyed || !shape.Enabled)
                continue;
            shape.Enabled = false;
            hidden.Add(shape);
        }
        IsHidden = true;
    }

    public void Show()
    {
        if (!IsHidden)
            return;
        for (var i = 0; i < hidden.Count; i++)
            if (!hidden[i].IsDestroyed)
                hidden[i].Enabled = true;
        hidden.Clear();
        IsHidden = false;
    }
}
