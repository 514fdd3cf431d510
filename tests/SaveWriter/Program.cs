using FistForHire.Engine.Messaging;
using FistForHire.Engine.Platform;
using FistForHire.Save;

// One launch of the game's save path on the given data folder: it reads the save as the game does,
// then adds one coin and saves, again and again, printing each count once the file was written,
// until it is killed. The kill test reads the counts to know what the file may hold.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: FistForHire.SaveWriter <data folder>");
    return 2;
}
var folder = new DataFolder(args[0]);
var bus = new MessageBus();
var application = new ApplicationEvents();
var holder = new SaveHolder(bus, folder, application);
var profile = new PlayerProfile(new SaveHandler(SaveHandler.GlobalSlot, holder));
profile.Construct(bus);
var wallet = new Wallet(profile);
holder.Initialize();
profile.Initialize();
Console.Out.WriteLine($"loaded {wallet.StandartMoneyAmount.CurrentValue}");
Console.Out.Flush();
while (true)
{
    wallet.AddMoney(MoneyType.Standart, 1);
    profile.SetPlayerProgress(wallet.StandartMoneyAmount.CurrentValue);
    holder.GatherAndSave();
    Console.Out.WriteLine($"saved {wallet.StandartMoneyAmount.CurrentValue}");
    Console.Out.Flush();
}
