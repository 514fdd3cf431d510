using FistForHire.Engine;
using FistForHire.Engine.Ui;

namespace FistForHire.Menu;

/// <summary>One chat bubble: its group fades it in, its label holds the line.</summary>
public sealed class DialogueMessage : Component
{
    public CanvasGroup messageGroup;
    public RectTransform layoutToRebuild;
    public Text messageLabel;

    public CanvasGroup MessageGroup => messageGroup;

    public void SetText(string text)
    {
        if (messageLabel != null)
            messageLabel.Content = text ?? "";
        if (layoutToRebuild != null)
            LayoutRebuilder.ForceRebuild(layoutToRebuild);
    }
}
