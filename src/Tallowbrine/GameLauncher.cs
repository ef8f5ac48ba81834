using Tallowbrine.ads;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Raylib;
using Tallowbrine.Engine.Storage;
using Tallowbrine.demo;
using Tallowbrine.levels;
using Tallowbrine.shell;
using Tallowbrine.tools;

namespace Tallowbrine;

/// <summary>Chooses the host for the options and runs the game in it.</summary>
public static class GameLauncher
{
    public const string LogFileName = "tallowbrine.log";

    public static int Run(GameOptions options)
    {
        if (options.RewriteManifests is { } projectDir) return ManifestRewriteCommand.Run(projectDir, Console.Out, Console.Error);
        if (options.LanguageTable is { } tableFile) return LanguageTableCommand.Run(tableFile, Console.Out, Console.Error);
        if (options.Simulate is { } level) return RunSimulation(options, level);
        using var log = new Log();
        var directory = IntStore.DefaultDirectory(options.DataDir);
        IntStore store;
        try
        {
            store = IntStore.Open(directory, log);
        }
        catch (StoreInUseException ex)
        {
            Console.Error.WriteLine($"tallowbrine: {ex.Message}; close that game first or choose another --data-dir");
            return 2;
        }
        using (store)
        {
            // Opened once the store holds the folder's lock, so two games never share one log file.
            log.OpenFile(Path.Combine(directory, LogFileName));
            PrepareProgress(store, options, log);
            var seed = options.Seed ?? Environment.TickCount;
            return options.Headless ? RunHeadless(options, store, log, seed) : RunWindow(options, store, log, seed);
        }
    }

    private static int RunWindow(GameOptions options, IIntStore store, Log log, int seed)
    {
        using var adScheduler = new RealTimeAdScheduler();
        var autoPlayer = options.Bot is { } bot ? new AutoPlayer(bot, new ManualInput()) : null;
        var (width, height) = WindowSize.Load(store);
        return WindowHost.Run(new WindowHostOptions
        {
            WindowWidth = width,
            WindowHeight = height,
            ClosingSize = (w, h) => WindowSize.Save(store, w, h),
            ScriptedInput = autoPlayer?.Input,
            BeforeFrame = autoPlayer is null ? null : autoPlayer.Act,
            Scenes = ScenesFor(options),
            Store = store,
            Log = log,
            Seed = seed,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.ScreenshotAfter ?? 3f,
            ReportFrameTimes = options.ReportFrameTimes,
            Uncapped = options.Uncapped,
            BarColor = Theme.Bars,
            Configure = runtime =>
            {
                if (options.DevKeys) runtime.Services.Add(new DeveloperKeys());
                AdHosting.Install(runtime, adScheduler, options.Language ?? GameSettings.LanguageCode(store));
                var adTest = new AdTestScreen(runtime);
                runtime.Services.Add(adTest);
                runtime.Services.Add(new PauseMenu(runtime, options.DevKeys ? adTest.Open : null));
                if (options.AdTest) adTest.OpenOnFirstLevel();
            },
        });
    }

    private static IReadOnlyList<SceneDefinition> ScenesFor(GameOptions options) => options.Demo ? DemoScene.Scenes : GameScenes.All;

    /// <summary>A bot plays the level headless on a throw-away store; the player's progress is untouched.</summary>
    private static int RunSimulation(GameOptions options, int level)
    {
        var bot = options.Bot ?? LevelDefinition.CarefulBot;
        var available = LevelCatalog.Get(level).Bots.Keys;
        if (!available.Contains(bot))
        {
            Console.Error.WriteLine($"tallowbrine: level {level} has no bot '{bot}' (it has: {string.Join(", ", available)})");
            return 2;
        }
        var result = Simulation.Run(level, bot, options.Seed ?? 1, host => host.FailOnErrors = false);
        Console.WriteLine(result.Describe());
        return 0;
    }

    private static int RunHeadless(GameOptions options, IIntStore store, Log log, int seed)
    {
        // A headless run is faster than the wall clock, so its ads load and report on frame time.
        using var adScheduler = new ManualAdScheduler();
        var host = new HeadlessHost(ScenesFor(options), store, seed, log, runtime =>
        {
            if (options.DevKeys) runtime.Services.Add(new DeveloperKeys());
            runtime.Services.Add(new ManualAdClock(adScheduler, runtime.Log));
            AdHosting.Install(runtime, adScheduler, options.Language ?? GameSettings.LanguageCode(store));
        }) { FailOnErrors = false }.Start();
        // Nobody is there to close a test ad, so each closes as soon as it offers its close button.
        host.BeforeFrame = _ => AdNetwork.Current.CloseCurrent();
        host.RunSeconds(options.Seconds ?? 0f);
        host.Runtime.Shutdown();
        return 0;
    }

    /// <summary>Applies --reset-progress, repairs what no scene could use, and applies --level, before the first scene reads the store.</summary>
    private static void PrepareProgress(IntStore store, GameOptions options, Log log)
    {
        if (options.ResetProgress)
        {
            foreach (var key in ProgressKeys.All) store.DeleteKey(key);
        }
        gamemanager.RepairStoredProgress(store, log);
        if (options.Level is { } level)
        {
            // On a first launch the defaults would overwrite the chosen level, so they go in first.
            gamemanager.WriteFirstRunDefaults(store);
            store.SetInt("level", level);
        }
        store.Flush();
    }
}
