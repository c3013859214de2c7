/*
 * Builds the ad components and the sync component in a scene through ServiceParts, then starts the
 * ads and loads both placements over a rig in normal mode, stepping frames between requests and
 * answers.
 */
using Dravolt.Scenes;
using Platform;
using Platform.Services;

namespace Game.Tests.Services;

public sealed class ServicePartsTests
{
    [Fact]
    public void The_scenes_placements_start_and_load_with_the_shipped_ids()
    {
        using var ads = new AdRig(AdMode.NORMAL);
        var root = Engine.Scene.CreateObject("Game");
        var (initializer, interstitial, rewarded) = ServiceParts.Ads(Engine.Scene, root.Transform);
        var started = new List<bool>();
        initializer.OnInitialized += started.Add;
        var loaded = new List<string>();
        interstitial.OnAdLoadDone += ok => loaded.Add($"interstitial {ok}");
        rewarded.OnAdLoadDone += ok => loaded.Add($"rewarded {ok}");

        initializer.Init();
        AdRig.Run(1);
        interstitial.Load();
        rewarded.Load();
        AdRig.Run(2);

        Assert.Equal([true], started);
        Assert.NotEqual(interstitial.AdId, rewarded.AdId);
        // Sorting the answers keeps the check independent of which placement finishes loading
        // first.
        Assert.Equal(["interstitial True", "rewarded True"], loaded.Order());
        Assert.NotNull(ServiceParts.Sync(Engine.Scene, root.Transform));
    }
}
