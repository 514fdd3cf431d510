/*
 * Checks that an object's effective activity, and its component's enabled state and callbacks,
 * follow changes made one or two levels above it. The theory builds a grandparent, parent and
 * leaf, makes the change its row names, then reads the leaf and its Probe again. The row's name
 * selects the switch case, so Changes and the switch must be edited together: a name without a
 * case falls to the default, which destroys the parent.
 */
namespace FistForHire.Engine.Tests.Core;

public class ActivityTests
{
    // Every object's activity is read (and so kept) before each change: what is read after it
    // must be the change's, however far down the tree the object is.
    public static TheoryData<string, bool> Changes => new()
    {
        { "grandparent switched off", false },
        { "grandparent switched off and on", true },
        { "moved under a switched-off object", false },
        { "moved from under a switched-off object to the root", true },
        { "grandparent destroyed at once", false },
        { "parent detached by its destruction", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ActiveInHierarchy_FollowsEveryChangeAbove_AfterItWasRead(string change, bool leafActive)
    {
        using var test = new TestRuntime();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent", grandparent.Transform);
        var leaf = new GameObject("leaf", parent.Transform);
        // Switched off from the start, so moving parent under it makes leaf inactive although
        // leaf's own switch is never touched.
        var off = new GameObject("off");
        off.SetActive(false);
        var awake = leaf.AddComponent<Probe>();
        Assert.True(leaf.ActiveInHierarchy && awake.IsActiveAndEnabled);

        switch (change)
        {
            case "grandparent switched off":
                grandparent.SetActive(false);
                break;
            case "grandparent switched off and on":
                grandparent.SetActive(false);
                // This read makes "inactive" the latest answer, so switching back on has to
                // replace it as well.
                Assert.False(leaf.ActiveInHierarchy);
                grandparent.SetActive(true);
                break;
            case "moved under a switched-off object":
                parent.Transform.SetParent(off.Transform);
                break;
            case "moved from under a switched-off object to the root":
                parent.Transform.SetParent(off.Transform);
                Assert.False(leaf.ActiveInHierarchy);
                parent.Transform.SetParent(null);
                break;
            case "grandparent destroyed at once":
                GameObject.DestroyImmediate(grandparent);
                break;
            default:
                // Destroy waits for the end of a frame, unlike DestroyImmediate above, so a step
                // must pass before leaf is read.
                GameObject.Destroy(parent);
                test.Step();
                break;
        }

        Assert.Equal(leafActive, leaf.ActiveInHierarchy);
        Assert.Equal(leafActive, awake.IsActiveAndEnabled);
        // The component heard of it as well: enabled while active, disabled once not.
        Assert.Equal(leafActive, awake.Enabled && awake.OnEnableCalls > awake.OnDisableCalls);
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Counted apart from the disables because activity shows as a surplus: off and on again
        /// gives 2 against 1, off alone gives 1 against 1.
        /// </summary>
        public int OnEnableCalls;
        public int OnDisableCalls;

        protected override void OnEnable() => OnEnableCalls++;

        protected override void OnDisable() => OnDisableCalls++;
    }
}
