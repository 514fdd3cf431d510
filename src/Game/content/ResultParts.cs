using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The scene's money generator and result windows as the mission's acts see them. A piece that
/// fails is logged and passed over, so a broken window never keeps the player from their pay or
/// from leaving the fight.
/// </summary>
public sealed class ResultParts : IMoneyCollector, IVictoryWindow, ILoseWindow, IResurrectWindow
{
    private readonly MoneyGenerator money;
    private readonly VictoryWindow victory;
    private readonly LoseWindow lose;
    private readonly ResurrectWindow resurrect;

    public ResultParts(MoneyGenerator money, VictoryWindow victory, LoseWindow lose, ResurrectWindow resurrect)
    {
        this.money = money;
        this.victory = victory;
        this.lose = lose;
        this.resurrect = resurrect;
    }

    public int AllGrabedMoneyAmout => Guarded(() => money?.AllGrabedMoneyAmout ?? 0, "count the picked-up money", 0);

    public void Init(float moneyItemValue) => Guarded(() =>
    {
        money?.Init(moneyItemValue);
        return 0;
    }, "price the money items", 0);

    public void Init(float moneyItemValue, int itemsCount) => Guarded(() =>
    {
        money?.Init(moneyItemValue, itemsCount);
        return 0;
    }, "price the money items", 0);

    // Not wrapped in a routine of its own, so a wave awaiting the pickup makes no garbage; the
    // generator itself logs and counts a pickup that fails, and always ends it.
    public ValueTask GrabMoney()
    {
        try
        {
            return money?.GrabMoney() ?? default;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Exception(exception);
            Log.Error("The combat scene could not pick up the money; the fight goes on.");
            return default;
        }
    }

    Task IVictoryWindow.Open(IFinishController controller) => GuardedTask(() => victory?.Open(controller), "show the victory window");

    Task ILoseWindow.Open(IFinishController controller) => GuardedTask(() => lose?.Open(controller), "show the lose window");

    async Task<bool> IResurrectWindow.Open()
    {
        if (resurrect == null)
            return false;
        try
        {
            return await resurrect.Open();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Exception(exception);
            Log.Error("The resurrect window failed; the revival is not offered.");
            return false;
        }
    }

    private static T Guarded<T>(Func<T> action, string what, T fallback)
    {
        try
        {
            return action();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Exception(exception);
            Log.Error($"The combat scene could not {what}; the fight goes on.");
            return fallback;
        }
    }

    private static async Task GuardedTask(Func<Task> action, string what)
    {
        try
        {
            var task = action();
            if (task != null)
                await task;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Exception(exception);
            Log.Error($"The combat scene could not {what}; the fight goes on.");
        }
    }
}

/// <summary>Enemy kinds of the catalogue built from the game's fighter templates.</summary>
public sealed class FighterEnemyTemplates : IEnemyTemplates
{
    public Template TemplateOf(EnemyInfo kind) => FighterTemplates.Enemy(kind);
}
