/*
 * Parses the arguments, then either prints the usage text and returns 0, or prepares the host and
 * returns what its run returns. A UsageException from parsing, Prepare or Run becomes a message on
 * standard error and exit code 2.
 */
using CopperLark.Desktop.Cli;
using CopperLark.Desktop.Hosting;

namespace CopperLark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLineParser.Usage);
            return 0;
        }

        using var host = new DesktopHost(options, Console.Out);
        try
        {
            host.Prepare();
            return host.Run();
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
