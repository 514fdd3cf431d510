/*
 * Checks that savable components under a scene slot get their data back when the slot is created
 * and are written when the holder gathers. BuildSlot assembles a slot against the holder and bus
 * of one ProfileFixture, and destroying the root followed by a game step takes it away again.
 * Within a test the slots share that holder, so a second slot built with the same guid reads what
 * the first one wrote.
 */
using FistForHire.Engine;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Save;

public sealed class SaveHandlerSceneObjectTests : IDisposable
{
    private readonly GameHost game = new(install: false);
    private readonly ProfileFixture saves;

    public SaveHandlerSceneObjectTests()
    {
        saves = new ProfileFixture(game.Runtime.DataFolder);
    }

    public void Dispose()
    {
        saves.Dispose();
        game.Dispose();
    }

    private (GameObject Root, Counter Child) BuildSlot(string guid)
    {
        var root = new GameObject("slot");
        // The root stays inactive until guid, holder, bus and child are all in place, so the slot
        // wakes up complete. The child stays inactive even then, which is the case under test.
        root.SetActive(false);
        var slot = root.AddComponent<SaveHandlerSceneObject>();
        slot.Guid = guid;
        slot.Construct(saves.Holder, saves.Bus);
        var child = new GameObject("inactive child", root.Transform);
        child.SetActive(false);
        var counter = child.AddComponent<Counter>();
        root.SetActive(true);
        game.Step();
        return (root, counter);
    }

    [Fact]
    public void Savables_BelowTheSlot_InactiveOnesIncluded_ReadOnCreationAndWriteOnGather()
    {
        var (root, counter) = BuildSlot("crate-slot");
        counter.Value = 5;
        saves.Holder.GatherAndSave();
        GameObject.Destroy(root);
        game.Step();

        var (_, again) = BuildSlot("crate-slot");
        Assert.Equal(5, again.Value);
    }

    [Fact]
    public void AfterDestruction_TheSlotNoLongerAnswersGathers()
    {
        var (root, counter) = BuildSlot("gone");
        GameObject.Destroy(root);
        game.Step();
        // The C# object outlives its destruction, so the value can still be set. A slot that kept
        // listening would write this 9 in the gather below.
        counter.Value = 9;
        saves.Holder.GatherAndSave();
        Assert.False(saves.Holder.LoadSaveData<LocationProgressData>("gone", Counter.SaveKey, out var stored) && stored.currentLocationIndex == 9);
    }

    /// <summary>A savable component that keeps one number, stored in a save record kind.</summary>
    private sealed class Counter : Component, ISavable
    {
        public const string SaveKey = "counter";

        public int Value;

        public string Key => SaveKey;

        public void WriteSave(ISaveHandler handler) => handler.AddData(Key, new LocationProgressData(Value, 0));

        public void ReadSave(ISaveHandler handler) => handler.TryGetData<LocationProgressData>(Key, data => Value = data.currentLocationIndex);
    }
}
