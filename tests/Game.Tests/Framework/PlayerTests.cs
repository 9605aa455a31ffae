/*
 * Tests SPlayer inside a headless host: its start, the ticks that drive its timer and clock, its
 * listeners, and the probe that asks web sites for the time. Each test creates its host before it
 * touches SPlayer, because a fresh host resets the statics. The probe tests use real sockets on
 * the loopback address, so they wait through RunUntilWall, while the others move game time as fast
 * as frames can run. TimeSites and FreePort prepare the addresses for the probe.
 */
using System.Net;
using System.Net.Sockets;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Guide;
using CopperLark.Game.Pay;
using CopperLark.Game.Tests.Support;
using Master;

namespace CopperLark.Game.Tests.Framework;

public class PlayerTests
{
    [Fact]
    public void The_start_scene_starts_the_player_whose_clock_follows_the_network_time()
    {
        using var host = StartUp.Host();
        host.Step(2);

        Assert.NotNull(UserLoginObj.instance);
        Assert.True(SPlayer.instance.isInit);
        Assert.Equal("SPlayer", SPlayer.instance.Name);
        Assert.NotNull(host.World.Find("WebPayManager"));
        // The first second tick asks; the fixed bridge answers with the device clock.
        host.RunSeconds(1.1f);
        Assert.True(SDateManager.requestTimeOk);
        Assert.Equal(new DateTimeOffset(host.Clock.UtcNow).ToUnixTimeSeconds(), SDateManager.instance.curTime);
        Assert.Same(SPlayer.instance, host.World.Find("SPlayer")!.GetComponent<SPlayer>());
    }

    [Fact]
    public void Nothing_ticks_before_the_start_and_the_time_before_it_is_not_counted()
    {
        using var host = new HeadlessHost();
        var fired = 0;
        SPlayer.timer.SetTimer(1f, () => fired++, "t", 1);
        var player = SPlayer.instance;
        host.RunSeconds(2f);
        Assert.Equal(0, fired);
        Assert.Equal(0f, SPlayer.timer.GetPassTime("t"));

        player.CheckInit();
        host.RunSeconds(0.5f);
        Assert.Equal(0, fired);
        // 0.5 and 0.6 add up to 1.1 seconds since the start. Had the two seconds before CheckInit
        // counted, the timer would have fired by the check above.
        host.RunSeconds(0.6f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Starting_twice_starts_once()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.25f });
        SPlayer.useNetworkTime = false;
        SPlayer.instance.CheckInit();
        host.Step(12); // three second ticks: requests at 1 and 2, the next one due at 4
        SPlayer.instance.CheckInit(); // must not restart the countdown
        host.Step(4);
        // Without network time no answer sets the clock, so requests keep to the growing gaps:
        // seconds 1, 2 and 4 make three. The sixteen frames of 0.25 seconds end at second 4.
        Assert.Equal(3, host.LogLines.Count(l => l.StartsWith("DateManager->requestTime:")));
    }

    [Fact]
    public void Game_init_listeners_wait_for_the_event_and_later_ones_are_called_at_once()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        SPlayer.listener.OnGameInitFinish("early", () => calls.Add("early"));
        SPlayer.listener.OnGetShopConfigFinish("shop", () => calls.Add("shop"));
        Assert.Empty(calls);

        SPlayer.instance.OnGameInitFinish();
        SPlayer.listener.OnGameInitFinish("late", () => calls.Add("late"));
        SPlayer.instance.OnGameInitFinish();

        Assert.Equal(["early", "late", "early"], calls); // "late" was called at once and never registered
        Assert.Equal(1, SPlayer.listener.items.CountOf(SPlayer.EventType.OnGameInitFinish));

        // With this flag set, shop2 is called at once, before the emission, which then reaches
        // just the registered shop.
        Util.ShopConfigInit = true;
        SPlayer.listener.OnGetShopConfigFinish("shop2", () => calls.Add("shop2"));
        SPlayer.listener.EmitEvent(SPlayer.EventType.OnGetShopConfigFinish);
        Assert.Equal(["early", "late", "early", "shop2", "shop"], calls);

        SPlayer.RemoveAllListener("early");
        SPlayer.instance.OnGameInitFinish();
        Assert.Equal(5, calls.Count);
    }

    [Fact]
    public void The_web_time_probe_moves_the_site_that_answered_to_the_front_and_sets_the_clock()
    {
        var served = DateTime.UtcNow;
        using var server = new HttpListener();
        var port = FreePort();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        _ = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw, which is how this loop ends.
                try { context = await server.GetContextAsync(); }
                catch (Exception) { return; }
                // "R" writes the form an HTTP Date header needs, in whole seconds.
                // ToUnixTimeSeconds drops the fraction as well, so the two agree.
                context.Response.Headers["Date"] = served.ToString("R");
                context.Response.Close();
            }
        });
        // An address whose port was free a moment ago, so the connection is refused; the path
        // number keeps the entries distinct.
        string Closed(int n) => $"http://127.0.0.1:{FreePort()}/site{n}";
        var sites = new[] { Closed(1), Closed(2), $"http://127.0.0.1:{port}/site3", Closed(4), Closed(5), Closed(6), Closed(7), Closed(8) };

        using var host = new HeadlessHost(new HeadlessOptions { Configuration = TimeSites(sites) });
        var player = SPlayer.instance;
        player.CheckInit();
        player.StartSendTimeRequest();
        // The second start finds the probe running and is turned away with the log line checked
        // below.
        player.StartSendTimeRequest();

        Assert.True(RunUntilWall(host, () => !player.isRequesting));
        Assert.Equal([sites[2], sites[0], sites[1], .. sites[3..]], player.timeUrlList);
        Assert.Equal(new DateTimeOffset(served).ToUnixTimeSeconds(), SDateManager.instance.curTime);
        Assert.Contains("UBridge:RequestWebTime->Web Time Is Requesting Return!!! ", host.LogLines);
        Assert.Contains(host.LogLines, l => l.StartsWith("UBridge:RequestWebTime->Failed:" + sites[1] + ", error:"));
        Assert.Contains(host.LogLines, l => l.StartsWith("UBridge:RequestWebTime->Successful:" + sites[2] + ", timeStamp:"));
        Assert.DoesNotContain(host.LogLines, l => l.Contains(sites[3]));
        server.Stop();
    }

    [Fact]
    public void A_probe_in_which_no_site_answers_ends_without_a_time()
    {
        var sites = Enumerable.Range(0, 8).Select(_ => $"http://127.0.0.1:{FreePort()}/").ToArray();
        using var host = new HeadlessHost(new HeadlessOptions { Configuration = TimeSites(sites) });
        // Keeps the clock from being set by the ordinary time requests, so a 0 at the end shows
        // that the probe gave nothing.
        SPlayer.useNetworkTime = false;
        var player = SPlayer.instance;
        player.CheckInit();
        player.StartSendTimeRequest();
        Assert.True(RunUntilWall(host, () => !player.isRequesting));
        Assert.Equal(0, SDateManager.instance.curTime);
        Assert.Equal(8, host.LogLines.Count(l => l.StartsWith("UBridge:RequestWebTime->Failed:")));
        Assert.Equal(sites, player.timeUrlList);
    }

    [Fact]
    public void The_player_probes_the_eight_configured_sites_in_their_order()
    {
        using var host = new HeadlessHost();
        Assert.Equal(host.World.Configuration.Get<FrameworkOptions>(FrameworkOptions.Section).TimeSites, SPlayer.instance.timeUrlList);
        Assert.Equal(8, SPlayer.instance.timeUrlList.Count);
        Assert.All(SPlayer.instance.timeUrlList, site => Assert.StartsWith("https://", site));
    }

    // Replies arrive in wall-clock time, frames run much faster: give the network real time.
    private static bool RunUntilWall(HeadlessHost host, Func<bool> condition)
    {
        // After 20 seconds the loop gives up and the condition is read once more, so a timeout
        // returns false to the caller's assert instead of hanging.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>
    /// Configuration binds a list from one key per index, such as the section name, then TimeSites,
    /// then 0 for the first site.
    /// </summary>
    private static Dictionary<string, string?> TimeSites(string[] sites) =>
        sites.Select((site, i) => (site, i)).ToDictionary(p => $"{FrameworkOptions.Section}:{nameof(FrameworkOptions.TimeSites)}:{p.i}", p => (string?)p.site);

    /// <summary>
    /// Port 0 lets the system choose a free port. The probe is stopped before the number is
    /// returned, so the caller can listen on it or use it as an address nobody answers.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
