using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

/// <summary>A headless runtime with one canvas and a message bus, for interface pieces built by hand.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly GameHost game = new(install: false);

    public UiFixture()
    {
        Canvas = Canvas.Create("Canvas");
    }

    public Runtime Runtime => game.Runtime;

    public Canvas Canvas { get; }

    public MessageBus Bus { get; } = new();

    public void Step(int frames = 1) => game.Step(frames);

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => game.Step((int)MathF.Round(seconds * 60f));

    public GameObject Element(string name, Transform parent = null, Vector2? size = null)
    {
        var gameObject = new GameObject(name, parent ?? Canvas.Transform);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.SizeDelta = size ?? new Vector2(100, 100);
        return gameObject;
    }

    public T Screen<T>(string name, Transform parent = null) where T : KelUiScreen, new()
    {
        var gameObject = Element(name, parent);
        gameObject.AddComponent<CanvasGroup>();
        return gameObject.AddComponent<T>();
    }

    public void Dispose()
    {
        game.Dispose();
        Bus.Dispose();
    }
}

/// <summary>A screen that counts the calls that reach it, as a derived screen's overrides would see them.</summary>
public sealed class CountingScreen : KelUiScreen
{
    public int Shows { get; private set; }

    public int Hides { get; private set; }

    public override void Show(bool instant)
    {
        Shows++;
        base.Show(instant);
    }

    public override void Hide(bool instant)
    {
        Hides++;
        base.Hide(instant);
    }
}
