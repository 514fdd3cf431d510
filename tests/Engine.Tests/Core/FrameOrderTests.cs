/*
 * Checks the order in which a frame runs component hooks, frame services and async waits, and how
 * that holds when an object is switched off, a hook or service throws, or a scene goes. Recorder
 * and the two frame services write a line for each call, and tests compare those lines with an
 * expected sequence. Loading a scene runs Awake and OnEnable at once; the remaining hooks come
 * from TestRuntime.Step, except where StartAhead, a switch or a destroy brings them about.
 */
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Each instance has its own list, so it shows the order of hooks within one component, not
    /// between two.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Frame_RunsHooksAndWaitsInOrder()
    {
        using var test = new TestRuntime();
        Recorder recorder = null;
        test.AddScene(0, _ => recorder = new GameObject("r").AddComponent<Recorder>());
        test.Runtime.Scenes.LoadScene(0);
        // Read before any step: Start is still missing because it waits for the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, recorder.Calls);

        // The first wait resumes between Update and LateUpdate of the coming step, the second
        // after LateUpdate of that same step.
        test.Runtime.Scheduler.Run(async () =>
        {
            await Wait.NextFrame();
            recorder.Calls.Add("wait");
            await Wait.EndOfFrame();
            recorder.Calls.Add("end of frame");
        });
        // Drops Awake and OnEnable, so the list compared below holds a single frame.
        recorder.Calls.Clear();
        // With this fixed step one Step holds exactly one FixedUpdate, as the expected lists
        // require; a shorter one could bring several.
        test.Runtime.Time.FixedDeltaTime = 1f / 60f;
        test.Step();
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "wait", "LateUpdate", "end of frame" }, recorder.Calls);

        recorder.Calls.Clear();
        GameObject.Destroy(recorder.GameObject);
        // Destroy only schedules: no hook has run yet, and the object still gets its whole next
        // frame before OnDisable and OnDestroy.
        Assert.Empty(recorder.Calls);
        test.Step();
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, recorder.Calls);
    }

    [Fact]
    public void StartAhead_StartsTheWokenEnabledPartsOfASwitchedOffTree_Once()
    {
        using var test = new TestRuntime();
        Recorder root = null, child = null, disabled = null, asleep = null;
        test.AddScene(0, _ =>
        {
            var built = new GameObject("built");
            root = built.AddComponent<Recorder>();
            child = new GameObject("child", built.Transform).AddComponent<Recorder>();
            disabled = built.AddComponent<Recorder>();
            disabled.Enabled = false;
            var never = new GameObject("never shown", built.Transform);
            // Switched off before its component is added, so loading the scene does not even run
            // Awake on asleep.
            never.SetActive(false);
            asleep = never.AddComponent<Recorder>();
        });
        test.Runtime.Scenes.LoadScene(0);
        // The tree woke on loading, so this adds OnDisable; StartAhead then runs Start although
        // the object is off.
        root.GameObject.SetActive(false);
        root.GameObject.StartAhead();
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "Start" }, root.Calls);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "Start" }, child.Calls);
        // A part switched off by itself, or one that never woke, starts when it first runs, as always.
        Assert.DoesNotContain("Start", disabled.Calls);
        Assert.Empty(asleep.Calls);

        // Neither this second call nor the frame below may run Start again, which is why the final
        // list holds it once.
        root.GameObject.StartAhead();
        root.GameObject.SetActive(true);
        // This part was passed over by StartAhead, so its one Start has to come from the step that
        // follows.
        disabled.Enabled = true;
        test.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "Start", "OnEnable", "Update", "LateUpdate" }, root.Calls);
        Assert.Equal(1, disabled.Calls.Count(c => c == "Start"));
    }

    [Fact]
    public void Wait_OutlivingItsScene_EndsSilently()
    {
        using var test = new TestRuntime();
        test.AddScene(0);
        test.AddScene(1);
        test.Runtime.Scenes.LoadScene(0);
        var reached = false;
        test.Runtime.Scheduler.Run(async () =>
        {
            // Begun while scene 0 is active, so loading scene 1 ends this wait and the line after
            // it is never reached.
            await Wait.Seconds(1f);
            reached = true;
        });
        using var log = Log.Capture();
        test.Runtime.Scenes.LoadScene(1);
        // In the clock test below 40 steps outlast half a second, so 120 are more than enough for
        // this one-second wait to have run out.
        test.Step(120);
        Assert.False(reached);
        Assert.Equal(0, test.Runtime.Scheduler.PendingWaitCount);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void Wait_Seconds_ScaledAndRealClocks()
    {
        using var test = new TestRuntime();
        test.AddScene(0);
        test.Runtime.Scenes.LoadScene(0);
        // At scale 0 the scaled clock stands still, so only the realtime wait can run out in the
        // first 40 steps.
        test.Runtime.Time.TimeScale = 0f;
        bool scaled = false, real = false;
        test.Runtime.Scheduler.Run(async () => { await Wait.Seconds(0.5f); scaled = true; });
        test.Runtime.Scheduler.Run(async () => { await Wait.Seconds(0.5f, realtime: true); real = true; });
        test.Step(40);
        Assert.True(real);
        Assert.False(scaled);
        test.Runtime.Time.TimeScale = 1f;
        // None of the scaled half second has passed yet, so it takes these further steps to
        // finish.
        test.Step(40);
        Assert.True(scaled);
    }

    [Fact]
    public void HookException_IsLoggedAndOthersRun()
    {
        using var test = new TestRuntime();
        test.AddScene(0, _ =>
        {
            new GameObject("bad").AddComponent<Throwing>();
            new GameObject("good").AddComponent<Recorder>();
        });
        test.Runtime.Scenes.LoadScene(0);
        using var log = Log.Capture();
        test.Step();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception);
        Assert.Contains("Update", test.Runtime.Scenes.ActiveScene.Find<Recorder>().Calls);
    }

    /// <summary>
    /// Compiles without LateStep and FixedStep, so the interface supplies default bodies for them.
    /// The expected list shows that the runtime makes no entry for it in those two passes.
    /// </summary>
    private sealed class StepOnly(int order, List<string> calls) : IFrameService
    {
        public int Order => order;

        public void Step() => calls.Add($"step {order}");
    }

    private sealed class EveryStep(int order, List<string> calls, bool throws = false) : IFrameService
    {
        public int Order => order;

        /// <summary>
        /// The line is added before the exception, so a failing step still shows in the list. The
        /// throws flag affects this pass only.
        /// </summary>
        public void Step()
        {
            calls.Add($"step {order}");
            if (throws)
                throw new InvalidOperationException("broken service");
        }

        public void LateStep() => calls.Add($"late {order}");

        public void FixedStep() => calls.Add($"fixed {order}");
    }

    [Fact]
    public void FrameServices_RunInOrder_EachOnlyInThePassesItHasAStepFor_AndAFailingOneStopsNoOther()
    {
        using var test = new TestRuntime();
        var calls = new List<string>();
        // Added out of order: the passes follow the services' order, not the order they came in.
        test.Runtime.AddService(new EveryStep(5003, calls));
        test.Runtime.AddService(new StepOnly(5001, calls));
        // Lowest order of the four, so it fails ahead of the others in the step pass; 5001 to 5003
        // must still run, and so must its own late step.
        test.Runtime.AddService(new EveryStep(5000, calls, throws: true));
        test.Runtime.AddService(new StepOnly(5002, calls));
        test.Runtime.Time.FixedDeltaTime = 1f / 60f;
        using var log = Log.Capture();

        test.Step();

        Assert.Equal(new[]
        {
            "fixed 5000", "fixed 5003",
            "step 5000", "step 5001", "step 5002", "step 5003",
            "late 5000", "late 5003",
        }, calls);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("broken service"));
    }

    private sealed class Throwing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
