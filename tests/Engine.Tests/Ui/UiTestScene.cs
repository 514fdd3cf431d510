/*
 * Gives the interface tests a runtime, a canvas and its event system, with helpers to place boxes
 * and play pointer gestures. Each pointer helper sets the input state and then steps a frame, so
 * its effects can be checked as soon as it returns. Callers must dispose the scene, which disposes
 * the runtime.
 */
using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

/// <summary>A headless runtime with one canvas and a scripted pointer.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(int sortOrder = 0)
    {
        // Comes first because Canvas.Create is not handed a runtime.
        Test = new TestRuntime();
        Canvas = Canvas.Create("Canvas", sortOrder);
        Ui = UiEventSystem.Of(Test.Runtime);
    }

    public TestRuntime Test { get; }

    public Runtime Runtime => Test.Runtime;

    public Canvas Canvas { get; }

    public UiEventSystem Ui { get; }

    public Transform Root => Canvas.Transform;

    /// <summary>
    /// Places a white panel by its top-left corner, measured from the parent's top-left corner; a
    /// null parent means the canvas root.
    /// </summary>
    public Image Box(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var image = UiFactory.Panel(name, parent ?? Root, Engine.Rendering.Color.White);
        image.RectTransform.Place(Vector2.Zero, topLeft, size);
        return image;
    }

    public void Down(Vector2 at)
    {
        Runtime.Input.SetPointer(at, true);
        Test.Step();
    }

    public void Move(Vector2 to)
    {
        Runtime.Input.SetPointer(to, true);
        Test.Step();
    }

    public void Up(Vector2 at)
    {
        Runtime.Input.SetPointer(at, false);
        Test.Step();
    }

    public void Tap(Vector2 at)
    {
        Down(at);
        Up(at);
    }

    /// <summary>Down, moves in steps of at most 20 px, up.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Down(from);
        // A distance of 50 gives three moves. Dragging to the same point still gives one, which
        // also keeps the division below from having zero steps.
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 20f));
        for (var i = 1; i <= steps; i++)
            Move(Vector2.Lerp(from, to, i / (float)steps));
        // The last move already ended exactly here, so the release adds no further movement.
        Up(to);
    }

    public void Dispose() => Test.Dispose();
}
