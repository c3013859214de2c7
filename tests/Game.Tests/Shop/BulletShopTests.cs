/*
 * Drives the shipped scene's bullet shop through its menus and pointer input, and checks tiles,
 * block balance, stored selection and the bullet reported to listeners. A test first creates a
 * FlowRig, then calls OpenShop, because the helpers read the live scene through static members.
 * Taps and clicks take effect in a later engine step, so tests run a further frame between the
 * input and their asserts. The restart test reloads the scene inside one rig, so settings and save
 * data carry over.
 */
using Dravolt;
using Game.Tests.Flow;
using Platform;
using Platform.UI;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Shop;

/// <summary>The shop of the shipped scene, on its own content: Classic unlocked by default, Ember for 120 blocks.</summary>
public sealed class BulletShopTests
{
    private const string Classic = "bullet.classic";
    private const string Ember = "bullet.ember";

    /// <summary>
    /// Evaluated at each use instead of being kept, so a test that reloads the scene goes through
    /// Menus again and holds no tile of the old scene.
    /// </summary>
    private static BulletShop Shop => Menus._bulletShop!;

    /// <summary>
    /// Single throws when no tile or more than one has the id, so a duplicated id fails here.
    /// </summary>
    private static BulletShopItem Tile(string id) => Shop.Items.Single(i => i.BulletSettings!.ID == id);

    /// <summary>
    /// Null when no tile is outlined; two outlined tiles throw, so reading this also checks that
    /// the outline is exclusive.
    /// </summary>
    private static BulletShopItem? Outlined => Shop.Items.SingleOrDefault(i => i._outline!.Enabled);

    /// <summary>
    /// Reaches the target by adding the difference: with 30 blocks held, a target of 150 adds 120.
    /// The record must be loaded first.
    /// </summary>
    private static void SetBlocks(int blocks) => DravoltPersistence.AddBlocks(blocks - DravoltPersistence.Data!.Blocks);

    private static void OpenShop()
    {
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        Press(Menus._loginMenu, MenuManager.BUTTON.NO);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        Press(Menus._mainMenu, MenuManager.BUTTON.SHOP);
        UntilState(Main.STATE.SHOWING_BULLET_SHOP);
        // The list lays its tiles out in its own step, as the window does before drawing them.
        Frames(2);
    }

    /// <summary>A finger on the tile: down, then up in the frame the click arrives in; the shop answers in its next step.</summary>
    private static void Tap(BulletShopItem tile)
    {
        // The tile's centre is in canvas units while the pointer takes screen coordinates, hence
        // the conversion.
        var point = Canvas.Of(tile.Object)!.CanvasToScreen(UiRect.RectOf(tile.Object).Center);
        Engine.Input.SetPointer(true, point);
        // The press needs a frame of its own; otherwise the release would replace it before any
        // frame had run with the pointer down.
        Engine.Frame(Dt);
        Engine.Input.SetPointer(false, point);
        Engine.Frame(Dt);
    }

    [Fact]
    public void First_start_outlines_the_default_bullet_and_shows_every_other_locked_with_its_price()
    {
        using var rig = new FlowRig();
        OpenShop();
        Assert.Equal(10, Shop.Items.Count);
        // Compares the shown order with a sorted copy of itself. Ordinal comparison keeps the
        // result independent of the machine's culture.
        Assert.Equal([.. Shop.Items.Select(i => i.BulletSettings!.Name).Order(StringComparer.Ordinal)], Shop.Items.Select(i => i.BulletSettings!.Name));
        Assert.Same(Tile(Classic), Outlined);
        Assert.Equal(Classic, rig.Settings.GetString(BulletShop.SelectedBulletKey));
        Assert.Same(Tile(Classic).BulletSettings!.Bullet, TheRound.PlayerGun!.BulletConfig);
        var ember = Tile(Ember);
        Assert.Same(ember._lockedIcon, ember._image!.Sprite);
        Assert.Equal("120", ember._price!.Text);
        Assert.True(ember._priceRow!.ActiveSelf);
        Assert.Same(Tile(Classic).BulletSettings!.Icon, Tile(Classic)._image!.Sprite);
        Assert.Equal("", Tile(Classic)._price!.Text);
    }

    [Fact]
    public void With_150_blocks_a_tap_unlocks_and_selects_Ember_a_frame_later_and_the_next_volley_fires_it()
    {
        using var rig = new FlowRig();
        OpenShop();
        SetBlocks(150);
        // Subscribed after the shop is open, so the list holds only selections made from here on.
        BulletSettingsSeen(out var seen);
        var ember = Tile(Ember);
        Tap(ember);
        Engine.Frame(Dt);

        Assert.Same(ember, Outlined);
        // Ember's price is taken once: 150 - 120 = 30.
        Assert.Equal(30, DravoltPersistence.Data!.Blocks);
        // The balance has a label in four menus, and the three that are not open must follow too.
        Assert.All(new[] { Shop._money, Menus._gameMenu!._money, Menus._pauseMenu!._money, Menus._retryMenu!._money }, l => Assert.Equal("30", l!.Text));
        Assert.Same(ember.BulletSettings!.Icon, ember._image!.Sprite);
        Assert.Equal("", ember._price!.Text);
        Assert.Equal(Ember, rig.Settings.GetString(BulletShop.SelectedBulletKey));
        Assert.True(DravoltPersistence.TimeToSync);
        Assert.Equal([ember.BulletSettings.Bullet!], seen);

        Press(Shop, MenuManager.BUTTON.BACK);
        PlayFromMainMenu();
        var gun = TheRound.PlayerGun!;
        // Magazine and Prefab may still be null while this polls, so the null-conditional chain
        // lets it go on waiting instead of throwing.
        Until(() => gun.Magazine?.Prefab?.Name == "Projectile.Ember", "the Ember projectile loaded");
    }

    [Fact]
    public void With_50_blocks_a_tap_on_Ember_changes_nothing()
    {
        using var rig = new FlowRig();
        OpenShop();
        SetBlocks(50);
        BulletSettingsSeen(out var seen);
        Tap(Tile(Ember));
        Engine.Frame(Dt);
        Assert.Same(Tile(Classic), Outlined);
        Assert.Equal(50, DravoltPersistence.Data!.Blocks);
        Assert.Equal("120", Tile(Ember)._price!.Text);
        Assert.Equal(Classic, rig.Settings.GetString(BulletShop.SelectedBulletKey));
        // A refused purchase must not request a sync; the successful one above leaves this flag
        // true.
        Assert.False(DravoltPersistence.TimeToSync);
        Assert.Empty(seen);
    }

    [Fact]
    public void Tapping_the_selected_bullet_stores_and_reports_it_again()
    {
        using var rig = new FlowRig();
        OpenShop();
        BulletSettingsSeen(out var seen);
        // Overwrites the stored id, so finding Classic there afterwards proves a new write and not
        // a leftover from the start.
        rig.Settings.SetString(BulletShop.SelectedBulletKey, "");
        // Inside the button's own callback nothing happens yet.
        Tile(Classic).Button!.PerformClick();
        Assert.Equal("", rig.Settings.GetString(BulletShop.SelectedBulletKey));
        Assert.Empty(seen);
        Engine.Frame(Dt);
        Assert.Equal(Classic, rig.Settings.GetString(BulletShop.SelectedBulletKey));
        Assert.Equal([Tile(Classic).BulletSettings!.Bullet!], seen);
        Assert.Same(Tile(Classic), Outlined);
    }

    [Fact]
    public void A_restart_selects_the_stored_bullet_again_unless_a_cloud_copy_locked_it()
    {
        using var rig = new FlowRig();
        OpenShop();
        SetBlocks(150);
        Tap(Tile(Ember));
        Engine.Frame(Dt);
        // Leaving the shop writes the unlock to the save file.
        Press(Shop, MenuManager.BUTTON.BACK);

        // The new scene has to find its selection in stored data. The balance of 30 below shows
        // that selecting Ember again costs nothing.
        Engine.ReloadScene();
        Engine.Frame(Dt);
        OpenShop();
        Assert.Same(Tile(Ember), Outlined);
        Assert.Equal(30, DravoltPersistence.Data!.Blocks);

        // A cloud copy from before the unlock replaces the record.
        DravoltPersistence.Data.Items.Replace(new Vellmark.Persistence.ItemBank());
        // Written out before the reload. The stored selection is still Ember here, so the return
        // to Classic comes from the missing unlock alone.
        DravoltPersistence.Save(true);
        Engine.ReloadScene();
        Engine.Frame(Dt);
        OpenShop();
        Assert.Same(Tile(Classic), Outlined);
        Assert.Equal(Classic, rig.Settings.GetString(BulletShop.SelectedBulletKey));
        Assert.Equal("120", Tile(Ember)._price!.Text);
    }

    /// <summary>
    /// The returned list stays subscribed and keeps growing after the call, in the order the
    /// selections are reported.
    /// </summary>
    private static void BulletSettingsSeen(out List<Pellarn.BulletSettings> seen)
    {
        var list = new List<Pellarn.BulletSettings>();
        Shop.OnBulletSelected += list.Add;
        seen = list;
    }
}
