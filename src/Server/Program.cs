using CopperLark.Server.Extensions;

if (CommandLineHelp.Wanted(args))
{
    Console.WriteLine(CommandLineHelp.Text);
    return 0;
}

WebApplication app;
try
{
    app = await ServerHost.StartAsync(args);
}
catch (Exception e) when (e is InvalidOperationException or IOException)
{
    // A setting that cannot work, or an address already taken: one line, no stack trace.
    Console.Error.WriteLine("copperlark-server: " + e.Message);
    return 2;
}
foreach (var line in app.StartupLines()) Console.WriteLine(line);
await app.WaitForShutdownAsync();
return 0;
