using FistForHire.Characters;
using FistForHire.Engine;

namespace FistForHire.Ui;

/// <summary>
/// Blinks a resurrected fighter while it cannot be hurt: the body switches on and off
/// <see cref="frequency"/> times a second and is left on when the invulnerability ends.
/// </summary>
public sealed class BlinkRestoryVisualizator : Component
{
    public float frequency = 4f;
    public List<Action> RestoryBlinkOn = new();
    public List<Action> RestoryBlinkOff = new();
    public CharacterBase characterBase;

    private CharacterBase subscribed;

    protected override void Start()
    {
        characterBase ??= GetComponentInParent<CharacterBase>(true);
        if (characterBase == null)
            return;
        subscribed = characterBase;
        subscribed.OnEndRestory += BlinkOn;
    }

    protected override void Update()
    {
        if (characterBase == null)
            return;
        var restory = characterBase.RestoryTime;
        if (!(restory > 0f))
            return;
        if ((int)(restory * frequency) % 2 == 0)
            BlinkOn();
        else
            Invoke(RestoryBlinkOff);
    }

    private void BlinkOn() => Invoke(RestoryBlinkOn);

    private static void Invoke(List<Action> callbacks)
    {
        for (var i = 0; i < callbacks.Count; i++)
            callbacks[i]?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
            subscribed.OnEndRestory -= BlinkOn;
    }
}
