using FistForHire.Core;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Save;
using FistForHire.Services;

namespace FistForHire.Progression;

/// <summary>
/// Buys skill levels for money or, once per visit to the main menu, for a rewarded video. A new
/// upgrader, and so a new video offer, comes with every load of the menu. A skill at the last row
/// of its balance column is at its highest level: no level of it is sold, for money or a video,
/// since a level more would give nothing.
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

    /// <summary>The skill's level is at (or, from an older save, above) the last one that gives something.</summary>
    public bool IsAtMaxLevel(SkillType skillType) =>
        playerProfile.CurrentSkillSet[skillType] >= BalanceHelper.GetSkillMaxLevel(skillType);

    public bool IsUpgradeForMoneyAvailable(SkillType skillType) =>
        !IsAtMaxLevel(skillType) && wallet.GetMoneyAmount(MoneyType.Standart) >= GetSkillCost(skillType);

    public bool IsUpgradeForAdAvailable(SkillType skillType) => !skillWasUpgradedForAd && adService.Available && !IsAtMaxLevel(skillType);

    public bool UpgradeForMoney(SkillType skillType)
    {
        if (RefusedAtMaxLevel(skillType) || !IsUpgradeForMoneyAvailable(skillType))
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
        // Refused before the video: the offer stays for a skill that can still grow.
        if (RefusedAtMaxLevel(skillType))
            return false;
        skillWasUpgradedForAd = true;
        await adService.Show();
        playerProfile.CurrentSkillSet.Upgrade(skillType, 1);
        SkillAvailableChanged?.Invoke();
        return true;
    }

    private bool RefusedAtMaxLevel(SkillType skillType)
    {
        if (!IsAtMaxLevel(skillType))
            return false;
        Log.Info($"{skillType.name} is at level {playerProfile.CurrentSkillSet[skillType]}, the highest the balance table gives; no level is bought.");
        return true;
    }

    private void OnAdAvailabilityChanged() => SkillAvailableChanged?.Invoke();
}
