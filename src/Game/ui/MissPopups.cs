using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// Short "MISS" marks over the street where blows met nobody: each rises and fades over
/// <see cref="lifetime"/> seconds of real time. The content gives the labels; when all are in use
/// the oldest is taken again.
/// </summary>
public sealed class MissPopups : Component
{
    public List<Text> labels = new();
    public float lifetime = 0.55f;

    /// <summary>How far a mark rises over its life, in canvas pixels.</summary>
    public float rise = 70f;

    private Vector3[] points = Array.Empty<Vector3>();
    private float[] ages = Array.Empty<float>();
    private RectTransform parentRect;

    public int ShowingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < ages.Length; i++)
                if (ages[i] < lifetime)
                    n++;
            return n;
        }
    }

    public void Show(Vector3 worldPoint)
    {
        Prepare();
        if (labels.Count == 0)
            return;
        var pick = 0;
        for (var i = 1; i < ages.Length; i++)
            if (ages[i] > ages[pick])
                pick = i;
        points[pick] = worldPoint;
        ages[pick] = 0f;
        labels[pick].GameObject.SetActive(true);
        Place(pick);
    }

    protected override void Awake()
    {
        Prepare();
        foreach (var label in labels)
            label.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < ages.Length; i++)
        {
            if (ages[i] >= lifetime)
                continue;
            ages[i] += dt;
            if (ages[i] >= lifetime)
            {
                labels[i].GameObject.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    private void Prepare()
    {
        parentRect ??= GetComponent<RectTransform>();
        if (ages.Length == labels.Count)
            return;
        points = new Vector3[labels.Count];
        ages = new float[labels.Count];
        Array.Fill(ages, float.MaxValue);
    }

    private void Place(int i)
    {
        var t = Math.Clamp(ages[i] / lifetime, 0f, 1f);
        var rect = labels[i].RectTransform;
        rect.AnchoredPosition = KelCanvasUtilities.WorldToPointInOverlayRectangle(points[i], parentRect) + new Vector2(0f, -rise * t);
        labels[i].Alpha = 1f - t * t;
        var scale = 1.2f - 0.2f * MathF.Min(1f, t * 4f);
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
