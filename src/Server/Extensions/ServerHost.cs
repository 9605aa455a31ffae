namespace CopperLark.Server.Extensions;

/// <summary>Builds and starts the whole back end: the executable, the tests and an in-process host use this one path.</summary>
public static class ServerHost
{
    public static async Task<WebApplication> StartAsync(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.AddCopperLarkServer();
        configure?.Invoke(builder);
        var app = builder.Build();
        await app.UseCopperLarkServerAsync();
        await app.StartAsync();
        return app;
    }
}
