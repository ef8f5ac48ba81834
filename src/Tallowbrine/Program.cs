using Tallowbrine;

var (options, error) = GameOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"tallowbrine: {error}");
    Console.Error.WriteLine("Try --help.");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(GameOptions.Usage);
    return 0;
}
return GameLauncher.Run(options);
