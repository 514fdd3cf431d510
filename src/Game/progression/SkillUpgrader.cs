using FistForHire.Core;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Save;
using FistForHire.Services;

namespace FistForHire.Progression;

/// <summary>
/// Buys skill levels for money or, once per visit to the main menu, for a rewarded video. A new
/// upgrader, and so a new video offer, comes with every load of the menu.
/// </summary>
public sealed class SkillUpgrader : IInitializable, IDisposable
{
    private readonly PlayerProfile playerProfile;
    private readonly Wallet wallet;
    private readonly AdService adService;
    private bool skillWasUpgradedForAd;

    public SkillUpgrader(AdService adService, PlayerProfile playerProfile, Wallet wallet)
    {
        this.adService = adService;
        this.playerProfile = playerProfile;
        this.wallet = wallet;
    }

    /// <summary>Prices, money or the video offer may have changed.</summary>
    public event Action SkillAvailableChanged;

    public void Initialize() => adService.AvailabilityChanged += OnAdAvailabilityChanged;

    public void Dispose()
    {
        adService.AvailabilityChanged -= OnAdAvailabilityChanged;
        Log.Info("d");
    }

    public int GetSkillCost(SkillType skillType) =>
        BalanceReader.Get(skillType.costBalanceParameter, playerProfile.CurrentSkillSet[skillType], 100);

    public bool IsUpgradeForMoneyAvailable(SkillType skillType) =>
        wallet.GetMoneyAmount(MoneyType.Standart) >= GetSkillCost(skillType);

    public bool IsUpgradeForAdAvailable(SkillType skillType) => !skillWasUpgradedForAd && adService.Available;

    public bool UpgradeForMoney(SkillType skillType)
    {
        if (!IsUpgradeForMoneyAvailable(skillType))
            return false;
        var price = GetSkillCost(skillType);
        Log.Info("Upgraded " + price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A negative price in a damaged table must not turn a purchase into a gift of money.
        if (!wallet.RemoveMoney(MoneyType.Standart, (uint)Math.Max(price, 0)))
            return false;
        playerProfile.CurrentSkillSet.Upgrade(skillType, 1);
        SkillAvailableChanged?.Invoke();
        return true;
    }

    /// <summary>The level is granted once the video has finished, whatever its outcome.</summary>
    public async Task<bool> UpgradeForAd(SkillType skillType)
    {
        skillWasUpgradedForAd = true;
        await adService.Show();
        playerProfile.CurrentSkillSet.Upgrade(skillType, 1);
        SkillAvailableChanged?.Invoke();
        return true;
    }

    private void OnAdAvailabilityChanged() => SkillAvailableChanged?.Invoke();
}
