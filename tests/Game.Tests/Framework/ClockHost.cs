using CopperLark.Engine.Hosting;
using Master;

namespace CopperLark.Game.Tests.Framework;

/// <summary>A headless host with a started player whose frames are a quarter second, so four frames make one second tick of the game clock; time requests are counted, not answered.</summary>
internal sealed class ClockHost : IDisposable
{
    public const long Noon = 1773489600; // 2026-03-14 12:00:00 UTC, where the host's clock starts

    public ClockHost(TimeSpan? localOffset = null, string? storedTime = null)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            FrameSeconds = 0.25f,
            LocalOffset = localOffset ?? TimeSpan.Zero,
            Setup = world =>
            {
                if (storedTime != null) world.Settings.SetString(SDateManager.SaveKey, storedTime);
            },
        });
        SPlayer.useNetworkTime = false;
        SPlayer.instance.CheckInit();
        Clock.AddRequestServerTimeImpl(() => Requests.Add(Ticks));
    }

    public HeadlessHost Host { get; }

    public SDateManager Clock => SDateManager.instance;

    /// <summary>The second tick in which each time request was made.</summary>
    public List<int> Requests { get; } = new();

    public int Ticks { get; private set; }

    public void SecondTicks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Ticks++;
            Host.Step(4);
        }
    }

    public void Dispose() => Host.Dispose();
}
