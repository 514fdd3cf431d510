using FistForHire.Engine;
using FistForHire.Engine.Ui;
using FistForHire.Tutorial;

namespace FistForHire.Content;

/// <summary>
/// What the combat tutorial fights and shows: a thug from the right, a pair from both sides to
/// fill the rage meter, another pair to beat in rage, and the crime boss to slide away from; the
/// hints over the fight on a canvas of their own, above the display and below the windows.
/// </summary>
public static class TutorialContent
{
    public const int CanvasSortOrder = 5;
    public const int MoneyAmount = 1000;

    /// <summary>Far enough that each walks in for a moment before it swings; the pairs come from both sides.</summary>
    public const float FirstEnemyOffset = 4.5f;
    public const float PairOffset = 5f;
    public const float BossOffset = 4f;

    public static readonly Template ProcessTemplate = new("Tutorial process", _ => Build());

    private static GameObject Build()
    {
        var canvas = Canvas.Create("Tutorial canvas", CanvasSortOrder);
        var right = TutorialHints.Side(canvas.Transform, 1, TutorialHints.RightText);
        var left = TutorialHints.Side(canvas.Transform, -1, TutorialHints.LeftText);
        var rage = TutorialHints.Rage(canvas.Transform);
        var process = canvas.GameObject.AddComponent(new TutorialProcess
        {
            firstEnemy = Enemy("thug", FirstEnemyOffset),
            kickToRightObj = right,
            kickToLeftObj = left,
            collectRageEnemys = new[] { Enemy("street_punk", -PairOffset), Enemy("thug", PairOffset + 1f) },
            rageButtonObj = rage,
            useRageEnemys = new[] { Enemy("thug", -PairOffset), Enemy("street_punk", PairOffset) },
            boss = new TutorialProcess.EnemySpawnData(FighterTemplates.TutorialBoss, BossOffset),
            moneyAmount = MoneyAmount,
        });
        foreach (var caption in canvas.GameObject.GetComponentsInChildren<TutorialHintCaption>(true))
            caption.process = process;
        return canvas.GameObject;
    }

    private static TutorialProcess.EnemySpawnData Enemy(string id, float offset) =>
        new(FighterTemplates.Get(id), offset);
}
