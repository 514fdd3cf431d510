/*
 * Exposes the injected wallet and its standard money to the menu; while no wallet is injected
 * StandartMoneyAmount is null, not zero, so bind labels only after injection.
 */
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Save;
using R3;

namespace FistForHire.Menu;

/// <summary>Hands the wallet's money to the menu's number labels.</summary>
public sealed class WalletCurrencyView : Component
{
#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private Wallet wallet;
#pragma warning restore CS0649

    public Wallet Wallet => wallet;

    public ReadOnlyReactiveProperty<int> StandartMoneyAmount => wallet?.StandartMoneyAmount;
}
