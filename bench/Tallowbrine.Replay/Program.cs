using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Raylib;
using Tallowbrine.levels;
using Tallowbrine.Replay;

// The memory and frame-time floor of a level's window: one game frame, captured headless after its
// careful bot has played a while, drawn again and again by bare raylib with the game's meshes,
// shadow map, lit shader, edge smoothing and UI font. The drawing runs in a process of its own, so
// its peak resident memory owes nothing to the game that made the frame.
// Usage: dotnet run -c Release --project bench/Tallowbrine.Replay -- LEVEL [PLAY_SECONDS [REPLAY_SECONDS [PNG]]]
const int WindowWidth = 540;
const int WindowHeight = 960;
const string ReplayMode = "--frame";
var viewport = GameViewport.Fit(WindowWidth, WindowHeight);
return args.FirstOrDefault() == ReplayMode ? Replay(args[1..]) : CaptureThenReplay(args);

// Each mode is its own method: the JIT loads the game's assembly only for the one that uses it.
int CaptureThenReplay(string[] options)
{
    if (options.Length is < 1 or > 4
        || !int.TryParse(options[0], CultureInfo.InvariantCulture, out var level) || level < 0 || level >= LevelCatalog.All.Count
        || !TryParseSeconds(options, 1, 12f, out var playSeconds) || !TryParseSeconds(options, 2, 10f, out _))
    {
        Console.Error.WriteLine($"usage: Tallowbrine.Replay LEVEL(0-{LevelCatalog.All.Count - 1}) [PLAY_SECONDS [REPLAY_SECONDS [PNG]]]");
        return 2;
    }
    var file = Path.Combine(Path.GetTempPath(), $"tallowbrine-frame-{Environment.ProcessId}.bin");
    try
    {
        CaptureFile.Write(CapturedFrame.Of(level, playSeconds, viewport), file);
        var start = new ProcessStartInfo(Environment.ProcessPath!);
        // Under the dotnet host the program is its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tallowbrine.Replay.dll"));
        start.ArgumentList.Add(ReplayMode);
        start.ArgumentList.Add(file);
        start.ArgumentList.Add(options.Length > 2 ? options[2] : "10");
        if (options.Length > 3) start.ArgumentList.Add(options[3]);
        using var child = Process.Start(start)!;
        child.WaitForExit();
        if (child.ExitCode == 0) Console.WriteLine($"(level {level}, after {playSeconds} s of play)");
        return child.ExitCode;
    }
    finally
    {
        File.Delete(file);
    }
}

int Replay(string[] options)
{
    var frame = CaptureFile.Read(options[0]);
    TryParseSeconds(options, 1, 10f, out var seconds);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
    Raylib.InitWindow(WindowWidth, WindowHeight, "Tallowbrine replay");
    using (var replay = new FrameReplay(frame, viewport, Path.Combine(AppContext.BaseDirectory, "assets", "fonts")))
    {
        // Processor time is steadier than wall time on a shared machine, and counts the rasteriser's workers too.
        var processorBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var times = replay.Run(seconds);
        var processorPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - processorBefore).TotalMilliseconds / times.Count;
        // The last frame drawn, to compare with the game's screenshot at the same moment.
        if (options.Length > 2)
        {
            using var log = new Log();
            Screenshot.Save(options[2], log);
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: {frame.Opaque.Length + frame.Transparent.Length} meshes ({replay.Triangles} triangles, {replay.Casters} shadow casters), {frame.Particles.Length} particles, {frame.Ui.Length} UI items; frame time median {times[times.Count / 2]:0.00} ms, 99th percentile {times[(int)(times.Count * 0.99)]:0.00} ms over {times.Count} frames, processor time {processorPerFrame:0.00} ms per frame (all threads); peak RSS {PeakMemory.KiB()} KiB"));
    }
    Raylib.CloseWindow();
    return 0;
}

static bool TryParseSeconds(string[] args, int at, float fallback, out float seconds)
{
    seconds = fallback;
    return args.Length <= at || (float.TryParse(args[at], CultureInfo.InvariantCulture, out seconds) && seconds > 0f && seconds <= 600f);
}
