/*
 * Turns the command line into an exit code: bad options, help and version are answered on the
 * console and return early, and only what remains reaches the game host.
 */
namespace DuskQuarry.Desktop;

public static class Program
{
    public static string VersionLine => $"{WindowRunner.Title} {Engine.Application.version}";

    public static int Main(string[] args)
    {
        var options = OptionParser.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(OptionParser.Usage);
            return ExitCodes.BadOption;
        }
        // Help is tested before version, so when both are set only the usage is printed.
        if (options.Help)
        {
            // the asked-for help is the program's output, not a log line
            Console.Out.WriteLine(OptionParser.Usage);
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            Console.Out.WriteLine(VersionLine);
            return ExitCodes.Ok;
        }
        // Stored before Run starts, so code called from it can already read the options here.
        HostOptions.Current = options;
        return GameHost.Run(options);
    }
}
