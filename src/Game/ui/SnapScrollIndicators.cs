/*
 * Mirrors a scroll's elements as a row of images copied from a template. Awake subscribes to the
 * scroll's two events and builds the first row; a new element list rebuilds the whole row, while a
 * step only recolours the dots already there. Dot i stands for element i, so the spawned list has
 * to keep the scroll's count and order.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>A row of dots under a <see cref="SnapScroll"/>, one per element, the one in view lit.</summary>
public sealed class SnapScrollIndicators : Component
{
    public Color ActiveColor = Color.White;
    public Color DefaultColor = new(1f, 1f, 1f, 0.35f);
    public Image indicatorTemplate;
    public Transform indicatorsParent;
    public SnapScroll scroll;
    public readonly List<Image> spawnedIndicators = new();

    /// <summary>Distance between the centres of neighbouring dots; 0 means twice a dot's width.</summary>
    public float spacing;

    /// <summary>
    /// Both delegates stay null when Awake gives up early, which OnDestroy takes to mean there is
    /// nothing to unsubscribe.
    /// </summary>
    private Action recolour;
    private Action rebuild;

    protected override void Awake()
    {
        if (scroll == null || indicatorTemplate == null)
        {
            Log.Warning($"Scroll indicators '{Name}' need {(scroll == null ? "a scroll" : "an indicator template")}; none are shown.");
            return;
        }
        recolour = Recolour;
        rebuild = Rebuild;
        scroll.OnActiveElementChanged += recolour;
        scroll.OnElementsUpdated += rebuild;
        // The template is only a pattern to copy from, so it is hidden and each copy is switched
        // on separately.
        indicatorTemplate.GameObject.SetActive(false);
        Rebuild();
    }

    protected override void OnDestroy()
    {
        if (scroll == null || recolour == null)
            return;
        scroll.OnActiveElementChanged -= recolour;
        scroll.OnElementsUpdated -= rebuild;
    }

    private void Rebuild()
    {
        foreach (var indicator in spawnedIndicators)
            if (indicator != null)
                GameObject.Destroy(indicator.GameObject);
        spawnedIndicators.Clear();
        // With no parent assigned, the dots become siblings of the template.
        var parent = indicatorsParent ?? indicatorTemplate.Transform.Parent;
        for (var i = 0; i < scroll.ElementsCount; i++)
        {
            var copy = Copy(indicatorTemplate, parent);
            copy.GameObject.SetActive(true);
            spawnedIndicators.Add(copy);
        }
        LayOutRow(parent);
        // When the list shrinks, the scroll lowers its active index without raising the
        // active-element event, so this call is what lights the right dot.
        Recolour();
    }

    // The engine's layouts are vertical, so a parent without one gets the dots in a centred row here.
    private void LayOutRow(Transform parent)
    {
        if (parent?.GameObject.GetComponent<VerticalLayoutGroup>() is { Enabled: true })
            return;
        var step = spacing > 0f ? spacing : indicatorTemplate.RectTransform.Width * 2f;
        // Centres the row on x = 0: three dots with a step of 40 start at -40 and land at -40, 0
        // and 40, and a single dot sits at 0.
        var first = -(spawnedIndicators.Count - 1) * 0.5f * step;
        for (var i = 0; i < spawnedIndicators.Count; i++)
        {
            var rect = spawnedIndicators[i].RectTransform;
            rect.AnchoredPosition = new System.Numerics.Vector2(first + i * step, rect.AnchoredPosition.Y);
        }
    }

    private void Recolour()
    {
        for (var i = 0; i < spawnedIndicators.Count; i++)
            spawnedIndicators[i].Color = i == scroll.ActiveElement ? ActiveColor : DefaultColor;
    }

    private static Image Copy(Image template, Transform parent)
    {
        var gameObject = new GameObject(template.Name, parent);
        // Stays off while its components are added and filled in; Rebuild activates the finished
        // copy.
        gameObject.SetActive(false);
        var source = template.RectTransform;
        var rect = gameObject.AddComponent<RectTransform>();
        rect.AnchorMin = source.AnchorMin;
        rect.AnchorMax = source.AnchorMax;
        rect.Pivot = source.Pivot;
        rect.SizeDelta = source.SizeDelta;
        if (template.GetComponent<LayoutElement>() is { } element)
        {
            var copiedElement = gameObject.AddComponent<LayoutElement>();
            copiedElement.PreferredWidth = element.PreferredWidth;
            copiedElement.PreferredHeight = element.PreferredHeight;
            copiedElement.MinHeight = element.MinHeight;
        }
        var image = gameObject.AddComponent<Image>();
        image.Shape = template.Shape;
        image.CornerRadius = template.CornerRadius;
        image.Color = template.Color;
        image.OutlineWidth = template.OutlineWidth;
        image.OutlineColor = template.OutlineColor;
        image.SpriteId = template.SpriteId;
        image.RaycastTarget = template.RaycastTarget;
        return image;
    }
}
