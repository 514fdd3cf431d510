namespace FistForHire.Locations;

/// <summary>The money the beaten enemies drop, as the acts of a mission see it: its price per item, the pickup and the total picked up.</summary>
public interface IMoneyCollector
{
    /// <summary>Sets the money one dropped item is worth.</summary>
    void Init(float moneyItemValue);

    /// <summary>
    /// Sets the money one item is worth for a mission that drops <paramref name="itemsCount"/>
    /// items in all, so whatever counts them can make ready for that many.
    /// </summary>
    void Init(float moneyItemValue, int itemsCount) => Init(moneyItemValue);

    /// <summary>Flies every item in the world to the counter; ends when all have arrived.</summary>
    ValueTask GrabMoney();

    /// <summary>The whole money picked up in this scene.</summary>
    int AllGrabedMoneyAmout { get; }
}
