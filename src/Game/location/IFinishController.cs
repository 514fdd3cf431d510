using R3;

namespace FistForHire.Locations;

/// <summary>What the result windows ask of whatever ends a fight: the pay, the location progress and the offer to double the pay.</summary>
public interface IFinishController
{
    /// <summary>The money the player will receive; the windows show it and follow its changes.</summary>
    ReadOnlyReactiveProperty<int> EarnMoneyCount { get; }

    /// <summary>The location progress the player will have after this victory.</summary>
    float EarnedLocationProgress { get; }

    /// <summary>Plays a rewarded video and doubles <see cref="EarnMoneyCount"/>.</summary>
    Task DoX2Money();

    /// <summary>Whether a rewarded video can be offered now.</summary>
    bool DoX2Available { get; }
}
