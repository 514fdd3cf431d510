using System.Runtime.CompilerServices;
using FistForHire.AppHost.Demo;
using FistForHire.Engine;
using FistForHire.Engine.Input;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Raylib;

namespace FistForHire.AppHost;

/// <summary>The desktop program: data folder and log, then the window, the game and its loop.</summary>
internal static class DesktopGame
{
    public static int Run(GameOptions options)
    {
        StartupTimeline.Mark("runtime up");
        // Before any thread of the program's own starts, so they share the allocator's few heaps.
        NativeHeap.LimitArenas();
        var icon = new Lazy<WindowIcon>(static () => IconPainter.Paint(), LazyThreadSafetyMode.ExecutionAndPublication);
        DataFolder folder;
        try
        {
            folder = new DataFolder(options.DataDir);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data folder '{options.DataDir}' cannot be used: {exception.Message}");
            return 1;
        }
        // Taken before the log is opened: the log, like the save, belongs to the program that runs.
        using var instance = InstanceLock.TryAcquire(folder, "Fist for Hire", out var lockProblem);
        if (instance == null)
        {
            Console.Error.WriteLine($"Fist for Hire does not start: {lockProblem}.");
            return 3;
        }
        Log.AddSink(new ConsoleLogSink());
        using var logFile = OpenLog(folder);

        InputScript script = null;
        if (options.InputScript != null)
        {
            try
            {
                script = InputScript.Load(options.InputScript);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                LogStarting(folder);
                Log.Error($"The input script '{options.InputScript}' cannot be read: {exception.Message}");
                return 2;
            }
        }

        // The window starts opening first, the longest step of the start: only what decides
        // whether and where it opens comes before it. The serializer, the game's data files and
        // sounds are made on worker threads while it opens. The log's first line waits until the
        // window is under way: the console's set-up, some 15 ms, then overlaps the opening.
        var backend = new RaylibBackend(options.ToBackendOptions(script, icon));
        try
        {
            backend.OpenWindowAhead(folder.Path);
        }
        catch (InvalidOperationException exception)
        {
            LogStarting(folder);
            Log.Error(exception.Message);
            backend.Dispose();
            return 1;
        }
        StartupTimeline.Mark("window opening");
        // The console's set-up (its streams and encoding, some 15 ms) is made on a worker, so the
        // log's first lines do not wait for it on this thread; so is the window's icon (some 5 ms),
        // needed only once the window is open. Both start once the window is under way: starting
        // a thread costs this thread a millisecond or two, which the window need not wait for.
        new Thread(static () => _ = (Console.Out, Console.Error)) { IsBackground = true, Name = "console set-up" }.Start();
        new Thread(() => _ = icon.Value) { IsBackground = true, Name = "icon painting" }.Start();
        var exitCode = Play(options, folder, script, backend);
        if (logFile != null)
            Log.RemoveSink(logFile);
        return exitCode;
    }

    /// <summary>
    /// The game's set-up and its loop, once the window is opening. Kept apart from the steps before
    /// it, so the game's assembly and code are loaded and compiled only after the opening started.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Play(GameOptions options, DataFolder folder, InputScript script, RaylibBackend backend)
    {
        Runtime runtime;
        FistForHire.Content.GameContent.Loading content;
        var started = false;
        try
        {
            // The game saves as its first scene loads: the serializer gets ready on a worker meanwhile.
            if (!options.Demo && !options.Gallery)
            {
                FistForHire.Save.SaveHolder.WarmUpSerializerInBackground();
                // The first scene injects some hundred components: their members are read meanwhile.
                FistForHire.Engine.Injection.DiContainer.PrepareInBackground(typeof(FistForHire.Content.GameSetup).Assembly, typeof(Runtime).Assembly);
            }
            var interfaceLayer = new FistForHire.Engine.Raylib.Ui.RaylibUiLayer();
            interfaceLayer.ReadFontsAhead();
            backend.AddLayer(interfaceLayer);
            LogStarting(folder);
            started = true;
            if (script != null)
                Log.Info($"Input script {options.InputScript}: {script.Commands.Count} commands.");
            if (!NativeHeap.ArenasLimited && OperatingSystem.IsLinux())
                Log.Info("The C library's allocator keeps its default heaps (no mallopt): the process may hold more memory.");
            StartupTimeline.Mark("log open");
            content = options.Demo || options.Gallery ? null : FistForHire.Content.GameContent.LoadInBackground();
            runtime = new Runtime(backend, folder);
            interfaceLayer.MeasureAhead(runtime);
            StartupTimeline.Mark("runtime made");
        }
        catch (InvalidOperationException exception)
        {
            if (!started)
                LogStarting(folder);
            Log.Error(exception.Message);
            backend.Dispose();
            return 1;
        }

        runtime.AddService(new DesktopShortcuts(runtime));
        var exitCode = 0;
        runtime.Application.Quitting += () => Log.Info($"Quitting after {runtime.Time.FrameCount} frames.");
        try
        {
            if (options.Demo)
                DemoStreet.Install(runtime, options);
            else if (options.Gallery)
                UiGallery.Build();
            else
            {
                if (options.Seed is { } seed)
                {
                    FistForHire.Core.GameRandom.Seed(seed);
                    Log.Info($"Chances drawn from seed {seed}.");
                }
                FistForHire.Content.GameSetup.Install(runtime, options.Scene, mission: options.Mission, loading: content);
                StartupTimeline.Mark("game installed");
            }
            runtime.Run(options.Frames);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            exitCode = 1;
        }
        finally
        {
            runtime.Dispose();
        }
        Log.Info(exitCode == 0 ? "Fist for Hire closed cleanly." : "Fist for Hire closed after an error.");
        return exitCode;
    }

    private static void LogStarting(DataFolder folder) => Log.Info($"Fist for Hire starting; data folder {folder.Path}.");

    private static FileLogSink OpenLog(DataFolder folder)
    {
        try
        {
            var sink = new FileLogSink(folder.File("log.txt"));
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file cannot be opened ({exception.Message}); the log goes to the console only.");
            return null;
        }
    }
}
