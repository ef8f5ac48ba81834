using System.Globalization;
using Tallowbrine.levels;

namespace Tallowbrine;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public int? Level { get; init; }
    public bool ResetProgress { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public float? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public float? ScreenshotAfter { get; init; }
    public string? Language { get; init; }
    public bool Demo { get; init; }
    public int? Simulate { get; init; }
    public string? Bot { get; init; }
    public string? RewriteManifests { get; init; }

    /// <summary>Set by <c>--language-table</c>: the file to collect the scenes' texts into.</summary>
    public string? LanguageTable { get; init; }
    public bool AdTest { get; init; }
    public bool DevKeys { get; init; }
    public bool Help { get; init; }
    public bool ReportFrameTimes { get; init; }
    public bool Uncapped { get; init; }

    /// <summary>The longest --seconds or --after: an hour of game time.</summary>
    public const float MaxSeconds = 3600f;

    public const string Usage = """
        Usage: tallowbrine [options]
          --level N              store level index N (0-6), then start as usual
          --reset-progress       forget all progress before starting
          --data-dir DIR         keep progress in DIR (default: the user's data folder)
          --seed N               seed the random source
          --lang CODE            language: zh, en, or a host language code
          --headless --seconds S run without a window for S seconds of game time (at most 3600)
          --screenshot FILE      save a PNG of the window ...
          --after S              ... after S seconds of game time (at most 3600), then exit
          --demo                 open the engine demo scene
          --simulate N           play level index N headless with a bot and print the outcome
          --bot NAME             the bot for --simulate (default: careful); without --simulate,
                                 the bot plays the game in the window
          --rewrite-manifests DIR  write the build identifiers into DIR's Android manifests
                                 (on its own: it does not start the game)
          --language-table [FILE]  collect every scene's texts as translation table rows into
                                 FILE (default: E:/languageconfig.txt, off Windows
                                 ./languageconfig.txt) and exit (on its own)
          --ad-test              open the ad test screen over the game
          --dev-keys             developer keys (A reset, N next level, Z G K on the bridge)
                                 and the ad test screen in the pause menu
          --frame-times          log frame-time percentiles when the window closes
          --uncapped             no vsync and no frame cap (for measuring frame times)
          --help                 show this help
        """;

    /// <summary>Parses the arguments; a message in the error means exit code 2.</summary>
    public static (GameOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                if (string.IsNullOrWhiteSpace(args[i + 1])) throw new FormatException($"{arg} needs a value, not an empty one");
                return args[++i];
            }
            string? OptionalValue() =>
                i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            try
            {
                var name = arg == "-h" ? "--help" : arg;
                if (name.StartsWith('-') && !given.Add(name)) throw new FormatException($"{name} is given more than once");
                options = name switch
                {
                    "--level" => options with { Level = Integer(arg, Value(), 0, 6) },
                    "--reset-progress" => options with { ResetProgress = true },
                    "--data-dir" => options with { DataDir = Value() },
                    "--seed" => options with { Seed = Integer(arg, Value(), int.MinValue, int.MaxValue) },
                    "--headless" => options with { Headless = true },
                    "--seconds" => options with { Seconds = ParseSeconds(arg, Value()) },
                    "--screenshot" => options with { ScreenshotPath = Value() },
                    "--after" => options with { ScreenshotAfter = ParseSeconds(arg, Value()) },
                    "--lang" => options with { Language = Value() },
                    "--demo" => options with { Demo = true },
                    "--simulate" => options with { Simulate = Integer(arg, Value(), 0, 6) },
                    "--bot" => options with { Bot = Value() },
                    "--rewrite-manifests" => options with { RewriteManifests = Value() },
                    "--language-table" => options with { LanguageTable = OptionalValue() ?? tools.FileManager.DefaultFile },
                    "--ad-test" => options with { AdTest = true },
                    "--dev-keys" => options with { DevKeys = true },
                    "--frame-times" => options with { ReportFrameTimes = true },
                    "--uncapped" => options with { Uncapped = true },
                    "--help" => options with { Help = true },
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException ex)
            {
                return (null, ex.Message);
            }
        }
        if (options.Help) return (options, null);
        var problem = (options.RewriteManifests is not null && given.Count > 1 ? "--rewrite-manifests does not start the game and takes no other option" : null)
            ?? (options.LanguageTable is not null && given.Count > 1 ? "--language-table does not start the game and takes no other option" : null)
            ?? (options.Simulate is not null ? CheckSimulation(given) : null)
            ?? options.Check();
        return problem is null ? (options, null) : (null, problem);
    }

    private static string? CheckSimulation(HashSet<string> given)
    {
        string[] allowed = ["--simulate", "--bot", "--seed"];
        var other = given.FirstOrDefault(option => !allowed.Contains(option));
        return other is null ? null : $"--simulate plays headless on a throw-away store and takes only --bot and --seed, not {other}";
    }

    private string? Check()
    {
        if (Seconds is not null && !Headless) return "--seconds goes with --headless";
        if (Headless && Seconds is null) return "--headless needs --seconds S";
        if (ScreenshotAfter is not null && ScreenshotPath is null) return "--after goes with --screenshot";
        if (ScreenshotPath is not null && Headless) return "--screenshot needs the window; drop --headless";
        if (Bot is not null && Demo) return "--bot plays the game's levels, not the --demo scene";
        if (Bot is not null && Simulate is null && Headless) return "--bot plays in the window or with --simulate, not with --headless";
        if (Bot is not null && !KnownBots().Contains(Bot)) return $"there is no bot '{Bot}' (there are: {string.Join(", ", KnownBots())})";
        if (AdTest && Headless) return "--ad-test needs the window; drop --headless";
        if (Uncapped && Headless) return "--uncapped is for the window; headless runs are never capped";
        return null;
    }

    private static IReadOnlyList<string> KnownBots() =>
        [.. LevelCatalog.All.SelectMany(level => level.Bots.Keys).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];

    private static int Integer(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            throw new FormatException($"{option} takes a whole number from {min} to {max}, not '{text}'");
        return value;
    }

    private static float ParseSeconds(string option, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0 || value > MaxSeconds)
            throw new FormatException($"{option} takes a number of seconds from 0 to {MaxSeconds}, not '{text}'");
        return value;
    }
}
