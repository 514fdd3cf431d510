/*
 * Copies a bubble from the speaker's template for each chat line, puts it in the layout and starts
 * two tweens, one for its fade and one for the scroll. MissionWindow clears the chat and adds an
 * offer's opening line; NegotiationsControls then adds both sides of the haggle. Bubbles that were
 * added successfully are kept in one list, which Clear uses to destroy them.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;

namespace FistForHire.Menu;

/// <summary>
/// A mission window's chat: client and player bubbles in a vertical layout inside a scroll view.
/// A new bubble goes just before the layout's last child (a spacer that keeps the newest bubble
/// clear of the bottom edge), fades in, and the chat glides down to it.
/// </summary>
public sealed class DialogueController : Component
{
    public enum DialogueMessageType
    {
        CLIENT = 0,
        PLAYER = 1,
    }

    public const float FadeDuration = 0.5f;
    public const float ScrollDuration = 0.5f;
    public const float ScrollDelay = 0.05f;

    public RectTransform messagesLayout;
    public ScrollRect dialogueScroll;
    public Template clientMessageTemplate;
    public Template playerMessageTemplate;
    public CanvasGroup dialogueGroup;
    public readonly List<DialogueMessage> instancedMessages = new();

    private Tween scrollTween;

    public CanvasGroup Group => dialogueGroup;

    public IReadOnlyList<DialogueMessage> Messages => instancedMessages;

    public DialogueMessage AddMessage(string messageText, DialogueMessageType messageType)
    {
        var template = messageType switch
        {
            DialogueMessageType.CLIENT => clientMessageTemplate,
            DialogueMessageType.PLAYER => playerMessageTemplate,
            _ => null,
        };
        if (template == null || messagesLayout == null)
        {
            // A value outside the enum gets null with no log; only a known speaker lacking a
            // template or a layout is reported.
            if (messageType is DialogueMessageType.CLIENT or DialogueMessageType.PLAYER)
                Log.Warning($"Chat '{Name}' has no bubble for {messageType} lines; the line is dropped.");
            return null;
        }
        var built = template.Instantiate(messagesLayout.Transform);
        var message = built.GetComponent<DialogueMessage>();
        if (message == null)
        {
            Log.Error($"Chat bubble '{built.Name}' has no DialogueMessage; the line is dropped.");
            GameObject.Destroy(built);
            return null;
        }
        // Hidden before it is activated below, so the bubble does not flash at full strength
        // before its fade.
        if (message.MessageGroup != null)
            message.MessageGroup.Alpha = 0f;
        var count = messagesLayout.Transform.ChildCount;
        // The count already includes the new bubble. With two old bubbles and the spacer it is 4,
        // so the bubble moves to index 2 and the spacer stays last.
        built.Transform.SetSiblingIndex(Math.Max(count - 2, 0));

        LayoutRebuilder.ForceRebuild(messagesLayout);
        // Lines can arrive before the last glide ends; killing it keeps two tweens from driving
        // the same scroll position.
        if (scrollTween.IsActive)
            scrollTween.Kill();
        if (dialogueScroll != null)
        {
            var scroll = dialogueScroll;
            scrollTween = Tween.To(scroll, static s => ((ScrollRect)s).VerticalNormalizedPosition,
                static (s, v) => ((ScrollRect)s).VerticalNormalizedPosition = v, 0f, ScrollDuration)
                .SetDelay(ScrollDelay).SetUpdate(true);
        }
        if (message.MessageGroup != null)
            message.MessageGroup.FadeTo(1f, FadeDuration).SetUpdate(true);

        built.SetActive(true);
        instancedMessages.Add(message);
        message.SetText(messageText);
        // The text decides the bubble's size, so the whole column is laid out again once SetText
        // has rebuilt the bubble itself.
        LayoutRebuilder.ForceRebuild(messagesLayout);
        return message;
    }

    public void Clear()
    {
        if (scrollTween.IsActive)
            scrollTween.Kill();
        foreach (var message in instancedMessages)
        {
            if (message != null && !message.IsDestroyed)
            {
                // A fade still running would go on writing to a destroyed group, so it ends first.
                if (message.MessageGroup != null)
                    Tween.KillAll(message.MessageGroup);
                GameObject.Destroy(message.GameObject);
            }
        }
        instancedMessages.Clear();
    }
}
