using System.Numerics;

namespace FistForHire.Engine.Ui;

/// <summary>
/// The root of an interface tree. Every canvas covers the virtual portrait screen of
/// <see cref="ReferenceWidth"/>×<see cref="ReferenceHeight"/> pixels, whatever the window's size
/// (the backend letterboxes it); canvases draw in ascending <see cref="SortOrder"/>, and the one
/// drawn last gets the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private int sortOrder;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled)
                UiEventSystem.Of(Runtime).SortCanvases();
        }
    }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Makes a root object with a full-screen rectangle and a canvas.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var gameObject = new GameObject(name);
        gameObject.AddComponent<RectTransform>().Stretch();
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected override void OnEnable() => UiEventSystem.Of(Runtime).AddCanvas(this);

    protected override void OnDisable() => UiEventSystem.Of(Runtime).RemoveCanvas(this);
}
