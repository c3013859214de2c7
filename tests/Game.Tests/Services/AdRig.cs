/*
 * Sets up a local ad network, its initializer and one rewarded placement, and records what they
 * answer so that tests can compare both the order and the times. A test creates the rig in a mode,
 * usually calls Start, then asks for loads or shows and steps the engine with Run. Disposing it
 * tears down the underlying ServicesRig.
 */
using Platform;
using Platform.Services;
using Vellmark.Ads;

namespace Game.Tests.Services;

/// <summary>The local ad network in a given mode, and one placement whose every answer is noted with its unscaled time.</summary>
internal sealed class AdRig : IDisposable
{
    public AdRig(AdMode mode)
    {
        // Network and services rig must share one mailbox, since it is what connects them.
        var mailbox = new Mailbox();
        Network = new LocalAdNetwork(mailbox, mode);
        Rig = new ServicesRig(Network, mailbox);
        Initializer = ServicesRig.Add<AdsInitializer>("AdsInitializer");
        Initializer.GameIdAndroid = "local-game";
        Initializer.OnInitialized += ok => Started.Add(ok);
        Placement = ServicesRig.Add<AdsWrapper>("Rewarded");
        Placement.AdId = "rewarded";
        Placement.OnAdLoadDone += ok => Answers.Add(($"load {ok}", Engine.UnscaledTime));
        Placement.OnAdDone += ok => Answers.Add(($"done {ok}", Engine.UnscaledTime));
    }

    public LocalAdNetwork Network { get; }
    public ServicesRig Rig { get; }
    public AdsInitializer Initializer { get; }
    public AdsWrapper Placement { get; }
    public List<bool> Started { get; } = new();
    public List<(string What, double At)> Answers { get; } = new();
    public IEnumerable<string> Said => Answers.Select(a => a.What);

    /// <summary>Starts the network and waits for its answer.</summary>
    public void Start()
    {
        Initializer.Init();
        Assert.True(ServicesRig.RunUntil(() => Started.Count > 0), "the ad network never answered its start");
    }

    /// <summary>
    /// Rounds up to whole frames, so a short wait still gets its last step: 0.2 seconds at 0.1
    /// makes 2 frames, 0.25 makes 3.
    /// </summary>
    public static void Run(double seconds, float dt = 0.1f)
    {
        for (var i = 0; i < (int)Math.Ceiling(seconds / dt); i++) Engine.Frame(dt);
    }

    public void Dispose() => Rig.Dispose();
}
