using CopperLark.Server.Extensions;

if (CommandLineHelp.Wanted(args))
{
    Console.WriteLine(CommandLineHelp.Text);
    return 0;
}

var app = await ServerHost.StartAsync(args);
foreach (var line in app.StartupLines()) Console.WriteLine(line);
await app.WaitForShutdownAsync();
return 0;
