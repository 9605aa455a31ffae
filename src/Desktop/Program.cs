using CopperLark.Desktop.Cli;
using CopperLark.Desktop.Hosting;

namespace CopperLark.Desktop;

public static class Program
{
    /// <summary>The C library's heaps the game's threads share (the graphics driver starts one thread a core).</summary>
    public const int NativeHeaps = 1;

    public static int Main(string[] args)
    {
        NativeHeap.LimitArenas(NativeHeaps);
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
