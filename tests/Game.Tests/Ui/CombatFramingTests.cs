/*
 * Measures the combat scene's framing by projecting world points into the main camera's viewport,
 * where 0 to 1 spans the screen. One test compares the player's feet and head with canvas
 * positions; the other steps the scene until the first enemy attacks and records when it came into
 * view.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine.Ui;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

/// <summary>How the combat camera frames the fight on a tall phone screen.</summary>
public class CombatFramingTests
{
    [Fact]
    public void Fighters_StandAFifthOfTheScreenTall_AboveTheRageButton()
    {
        using var host = new GameHost(startScene: App.combatScene);
        host.Step(2);
        var scene = host.Runtime.Scenes.ActiveScene;
        var camera = host.Runtime.Graphics.MainCamera;
        var player = scene.Find<PlayerCharacter>().CharacterBase;
        var head = FighterBody.HeadTop(PlayerTemplate.Body.Look.Proportions);
        var feet = camera.WorldToViewportPoint(player.Transform.Position);
        var top = camera.WorldToViewportPoint(player.Transform.Position + new Vector3(0f, head, 0f));
        Assert.True(top.Y - feet.Y >= 0.2f, $"the player stands {top.Y - feet.Y:0.000} of the screen tall");

        // Viewport y grows upward, the canvas's downward: the soles stay above the top of the rage button.
        var rage = scene.Find<RageButtonView>().GetComponent<RectTransform>().WorldRect;
        // Dividing by the reference height gives a fraction from the top, and subtracting it from
        // 1 gives one from the bottom: a button top 80% of the way down becomes 0.2.
        var buttonTop = 1f - rage.Top / Canvas.ReferenceHeight;
        Assert.True(feet.Y > buttonTop + 0.02f, $"feet at {feet.Y:0.000}, the rage button reaches {buttonTop:0.000}");
        // And the head clear of the wave dots and the enemy count at the top.
        Assert.True(top.Y < 1f - 200f / Canvas.ReferenceHeight, $"head at {top.Y:0.000}");
    }

    [Fact]
    public void AnArrivingEnemy_IsMarkedWhileOutOfView_AndSeenBeforeItsFirstBlow()
    {
        using var host = new GameHost(startScene: App.combatScene);
        host.Step();
        var scene = host.Runtime.Scenes.ActiveScene;
        var camera = host.Runtime.Graphics.MainCamera;
        var right = scene.FindAll<OffScreenEnemyIndicator>().Single(m => m.side > 0);
        var enemy = scene.FindAll<EnemyBase>().Single();
        var combat = enemy.GetComponent<CombatMechanic>();
        var seenAt = -1;
        var frame = 0;
        for (; frame < 60 * 20 && !combat.IsAttacking; frame++)
        {
            host.Step();
            // The probe lies half a width to the right of the enemy's position, its far side as it
            // comes from the right, so x at or below 1 means its whole width is inside the right
            // edge.
            var x = camera.WorldToViewportPoint(enemy.Transform.Position + new Vector3(enemy.width * 0.5f, 1f, 0f)).X;
            // Only the first such frame is kept; -1 remains if the enemy never comes into view,
            // and the last assertion then fails.
            if (x <= 1f && seenAt < 0)
                seenAt = frame;
            if (x > 1f)
                Assert.True(right.Count > 0, $"frame {frame}: the enemy is out of view and unmarked");
        }
        Assert.True(combat.IsAttacking, "the enemy never struck");
        Assert.True(seenAt >= 0 && seenAt < frame, $"the enemy struck at frame {frame} before it was seen ({seenAt})");
    }
}
