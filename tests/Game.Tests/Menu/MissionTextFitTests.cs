/*
 * Lays out each distinct mission description from the default content in a real mission window and
 * measures its chat bubble. A text that has grown too long for the phone therefore fails here,
 * with the text named in the message.
 */
using FistForHire.Content;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Ui;

namespace FistForHire.Game.Tests.Menu;

public sealed class MissionTextFitTests
{
    [Fact]
    public void EveryMissionDescription_FitsItsBubbleInsideTheChat()
    {
        var database = MissionsDatabaseLoader.Load(ContentFiles.Default);
        var descriptions = database.Missions.Values.SelectMany(m => m).Select(m => m.AgendaDescription).Distinct().ToList();
        // Without this an empty database would skip the loop and pass.
        Assert.NotEmpty(descriptions);
        using var rig = new MenuRig();
        var window = rig.Windows[0];
        var chat = window.Dialogue;
        var viewport = chat.dialogueScroll.Viewport.Height;
        foreach (var description in descriptions)
        {
            // The window is reused, and Single below relies on Construct clearing the previous
            // bubble.
            window.Construct(ScriptedProvider.Offer(1) with { Description = description });
            // Sizes are read after a frame so the layout has caught up.
            rig.Step();
            var bubble = chat.Messages.Single();
            var text = bubble.messageLabel;
            var box = text.RectTransform;
            // The laid-out text stays inside its bubble, and the bubble can be read whole in the chat with room to spare.
            Assert.True(text.PreferredHeight <= box.Height + 1f, $"'{description}' is {text.PreferredHeight} tall in {box.Height}");
            // Width is held to the box just for one-line text; wrapped text is judged by its
            // height.
            Assert.True(text.PreferredWidth <= box.Width + 1f || text.Layout.Lines.Count > 1, description);
            Assert.True(bubble.GameObject.GetComponent<RectTransform>().Height < viewport * 0.75f, $"'{description}' takes {bubble.GameObject.GetComponent<RectTransform>().Height} of {viewport}");
        }
    }
}
