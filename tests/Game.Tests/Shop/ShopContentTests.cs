/*
 * Loads the shop's bullet entries from content and checks the rules among them: distinct ids, icon
 * textures and projectile names, one default entry, and a price above zero for the rest. The
 * engine start and template registration come before loading.
 */
using Dravolt;
using Dravolt.Scenes;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Shop;

public sealed class ShopContentTests : IDisposable
{
    public void Dispose()
    {
        Engine.Shutdown();
        SortingLayers.Define();
    }

    [Fact]
    public void Every_shop_entry_loads_with_its_own_id_badge_and_projectile_and_one_is_free()
    {
        TestEngine.Start();
        GameTemplates.Register();
        var entries = ContentLibrary.LoadAll<ShopBullet>(ShopBullet.Folder);
        Assert.True(entries.Count >= 10);
        Assert.Single(entries, e => e.UnlockedByDefault);
        // With ten entries, one repeated id leaves nine distinct ones and fails.
        Assert.Equal(entries.Count, entries.Select(e => e.ID).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(entries.Count, entries.Select(e => e.Bullet!.ProjectilePrefab!.Name).Distinct().Count());
        Assert.Equal(entries.Count, entries.Select(e => e.Icon!.Texture).Distinct().Count());
        Assert.All(entries, e => Assert.False(string.IsNullOrWhiteSpace(e.Title)));
        Assert.All(entries.Where(e => !e.UnlockedByDefault), e => Assert.True(e.BlockPrice > 0));
    }
}
