using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>Makes the button it sits on (or under) click audibly through the interface's speaker.</summary>
public sealed class ButtonSpeaker : Component
{
    [Inject(Optional = true)] public UISpeaker speaker;
    public ISoundEffect sound;

    private Button button;

    protected override void Start()
    {
        button = GetComponentInParent<Button>(true);
        if (button != null)
            button.OnClick += Play;
    }

    private void Play()
    {
        if (speaker != null)
            speaker.Play(sound);
    }

    protected override void OnDestroy()
    {
        if (button != null)
            button.OnClick -= Play;
    }
}
