using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Missions;

/// <summary>
/// The money the beaten enemies drop: it throws one item into the street per drop, and when a
/// wave is over flies the items, nearest first, to the on-screen counter while the counter climbs.
/// It only counts what was grabbed; the wallet is paid when the fight ends.
/// </summary>
public sealed class MoneyGenerator : Component
{
    public float minGrabingDuration = 0.5f;
    public float maxGrabingDuration = 5f;
    public float duarationFactor = 0.1f;
    public RectTransform targetPoint;
    public Template moneyTemplate;
    public float distanceFromCamera = 3f;
    public AnimationCurve moveMoneyCurve;
    public Transform testMoney;
    public readonly UiEvent<string> onMoneyChanged = new();
    public ISoundEffect grabMoneySound;

    private readonly List<MoneyItem> allMoneyItems = new();
    private readonly List<(Vector3 Position, MoneyItem Item)> allMoneyItemsWithStartPosition = new();

    public float moneyItemValue = 1f;

    public int AllGrabedMoneyAmout => throw new NotImplementedException();

    public IReadOnlyList<MoneyItem> AllMoneyItems => allMoneyItems;

    public void Init(float moneyItemValue) => throw new NotImplementedException();

    public void GenerateMoney(Vector3 spawnVector, Vector3 position) => throw new NotImplementedException();

    public Task GrabMoney() => throw new NotImplementedException();

    public void ForceGrabMoney() => throw new NotImplementedException();

    public void InvokeMoneyChanged(int count) => throw new NotImplementedException();

    public void TestGrabMoney() => throw new NotImplementedException();

    public static Rect RectTransformToScreenSpace(RectTransform rectangle) => throw new NotImplementedException();
}
