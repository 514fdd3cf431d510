/*
 * Sets up a bus, application events, save holder, handler, profile and wallet over one data
 * folder, so a test can play, save and start again on the same files. The constructor initializes
 * the holder and then the profile, so restored values can be read as soon as it returns. Tests act
 * out a relaunch by constructing another fixture over the same folder. The folder belongs to the
 * caller and stays after disposal.
 */
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Platform;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Save;

/// <summary>The project's save wiring in miniature: bus, holder over a folder, the "global" slot and a profile.</summary>
public sealed class ProfileFixture : IDisposable
{
    public ProfileFixture(DataFolder folder)
    {
        Folder = folder;
        Bus = new MessageBus();
        Application = new ApplicationEvents();
        Holder = new SaveHolder(Bus, folder, Application);
        Handler = new SaveHandler(SaveHandler.GlobalSlot, Holder);
        Profile = new PlayerProfile(Handler);
        Profile.Construct(Bus);
        Wallet = new Wallet(Profile);
        Holder.Initialize();
        Profile.Initialize();
    }

    public DataFolder Folder { get; }

    public MessageBus Bus { get; }

    public ApplicationEvents Application { get; }

    public SaveHolder Holder { get; }

    public SaveHandler Handler { get; }

    public PlayerProfile Profile { get; }

    public Wallet Wallet { get; }

    /// <summary>Money and a second item, two strength levels, progress 2.5, location 1 at 2 wins, 4 wins, tutorial done.</summary>
    public void FillWithAWeekOfPlay()
    {
        Wallet.AddMoney(MoneyType.Standart, 300);
        Profile.PlayerInventory.AddItem(5, 2);
        Profile.CurrentSkillSet.Upgrade(SkillType.StrengthSkill, 2);
        Profile.SetPlayerProgress(2.5f);
        Profile.CurrentLocationProgressData.currentLocationIndex = 1;
        Profile.CurrentLocationProgressData.progress = 2;
        Profile.MissionsAccomplished = 4;
        Profile.tutorialCompleted = true;
    }

    /// <summary>
    /// Needs no folder, holder or bus. A level of zero or less gets no entry in the map, so
    /// WithLevels(3, 0, 7, 1f) stores two skills, not three.
    /// </summary>
    public static PlayerProfile WithLevels(int health, int strength, int negotiations, float progress)
    {
        var levels = new Dictionary<string, int>();
        if (health > 0)
            levels[SkillType.HealthSkill.id] = health;
        if (strength > 0)
            levels[SkillType.StrengthSkill.id] = strength;
        if (negotiations > 0)
            levels[SkillType.NegotiationsSkill.id] = negotiations;
        return new PlayerProfile(new PlayerProfile.PlayerProfileData
        {
            SavedGameProgress = progress,
            SavedSkillset = levels,
            SavedLocationProgress = new LocationProgressData(),
        });
    }

    public void Dispose()
    {
        // Disposing the holder sends a gather request over the bus and writes the file, so the bus
        // has to go last.
        Profile.Dispose();
        Holder.Dispose();
        Bus.Dispose();
    }
}
