/*
 * Turns the command line into an exit code: 2 when it cannot be parsed, 0 after the help text,
 * otherwise the result of GameApp.Run.
 */
namespace Quiverfall.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"quiverfall: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return GameApp.Run(options);
    }
}
