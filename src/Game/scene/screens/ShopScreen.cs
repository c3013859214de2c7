/*
 * Lays out the bullet shop and the template for its tiles. Build registers the template, creates
 * the hidden screen with its purse, list and back button, and hands the screen the list's content
 * and the template; it puts no tiles in the grid itself. BuildTile makes one blank tile and stores
 * the parts that vary in BulletShopItem's fields. Positions are offsets from an anchor with y
 * pointing up, so those under Top are negative and those over Bottom positive.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using static Dravolt.MenuManager;

namespace Dravolt.Scenes;

/// <summary>
/// The bullet shop: the player's blocks over a scrolling grid of tiles, two to a row, each flying its bullet's real
/// projectile over its badge, or showing the lock and the price; the bullet in use is outlined in gold.
/// </summary>
internal static class ShopScreen
{
    public const string TileTemplate = "ShopTile";

    /// <summary>
    /// These four texts are also keys in ScreenTexts.Ids, compared ordinally. Changing a single
    /// letter here without changing the key makes Localise miss the label, which then keeps its
    /// English words.
    /// </summary>
    private const string Heading = "BULLET SHOP";
    private const string Hint = "Tap a bullet to use it. Locked ones cost blocks.";
    private const string InUse = "IN USE";
    private const string Back = "BACK";
    private const float TileHeight = 470f;
    private const float BadgeSize = 250f;
    /// <summary>World units from the bottom of a badge to its top: a projectile shows at about five times its size in play.</summary>
    private const float PreviewViewHeight = 1.4f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Tile = Color.FromHex("#1C2656F5");
    /// <summary>
    /// The same gold as ScreenLook.Title, but written out again, so a change there does not reach
    /// the outline and the tag.
    /// </summary>
    private static readonly Color Selected = Color.FromHex("#FFD24D");

    public static BulletShop Build(Platform.Scene scene, Transform canvas)
    {
        // Must come before the TemplateLibrary.Get below, which looks the tile up by this name.
        RegisterTile();
        var parts = ScreenParts<BulletShop>.Create(scene, "BulletShop", canvas, ScreenLook.DeepShade);
        var screen = parts.Screen;
        var c = parts.Column;
        ScreenKit.LabelAt(scene, "Heading", c, Top, new Vector2(0f, -170f), new Vector2(960f, 130f), Heading, 104, ScreenLook.Shop);
        var purse = ScreenKit.Placed(scene, "Blocks", c, Top, new Vector2(0f, -305f), new Vector2(420f, 100f));
        ScreenKit.Panel(purse, ScreenLook.Panel, 50f);
        ScreenKit.IconAt(scene, "BlocksIcon", purse.Transform, Icon.BLOCKS, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 64f, ScreenLook.Shop);
        screen._money = ScreenKit.LabelAt(scene, "Money", purse.Transform, Middle, new Vector2(40f, 0f), new Vector2(260f, 80f), "0", 64, ScreenLook.Text);
        ScreenKit.LabelAt(scene, "Hint", c, Top, new Vector2(0f, -400f), new Vector2(960f, 60f), Hint, 34, ScreenLook.Muted, ScreenLook.Body);

        // Stretches with the column, from 330 above its bottom to 450 below its top. The hint is
        // centred at -400 and 60 high, so it ends at -430 and leaves a gap of 20; the space below
        // is for the back button.
        var viewport = ScreenKit.Box(scene, "Bullets", c, Vector2.Zero, Vector2.One, new Vector2(0f, 330f), new Vector2(0f, -450f));
        var list = viewport.Object.AddComponent<ScrollList>();
        // Alpha 1/255 is as good as invisible, yet the graphic still takes the pointer, so the
        // gaps between tiles belong to the list too.
        ScreenKit.Paint(viewport, Color.FromHex("#00000001"));
        var content = ScreenKit.Fill(scene, "Content", viewport.Transform);
        list.Content = content;
        list.Columns = 2;
        list.ItemHeight = TileHeight;
        list.Spacing = 30f;
        list.Padding = 30f;
        screen._scrollContent = content.Transform;
        screen._itemPrefab = TemplateLibrary.Get(TileTemplate);

        ScreenKit.Button(scene, screen, BUTTON.BACK, c, Bottom, new Vector2(0f, 170f), 700f, Icon.BACK, Back, ScreenLook.Neutral);
        return screen;
    }

    private static void RegisterTile()
    {
        // The check lets Build run again without registering the same name twice.
        if (!TemplateLibrary.Contains(TileTemplate)) TemplateLibrary.Register(TileTemplate, BuildTile);
    }

    private static SceneObject BuildTile(Platform.Scene scene)
    {
        var rect = scene.CreateObject(TileTemplate).AddComponent<UiRect>();
        var t = rect.Transform;
        var face = ScreenKit.Paint(rect, Tile, 44f);
        var button = rect.Object.AddComponent<UiButton>();
        button.TargetGraphic = face;
        var item = rect.Object.AddComponent<BulletShopItem>();
        var outline = rect.Object.AddComponent<Outline>();
        outline.EffectColor = Selected;
        outline.EffectDistance = new Vector2(7f, -7f);
        outline.Enabled = false;
        item._outline = outline;
        item._lockedIcon = IconSheet.Sprite(Icon.LOCK);

        // Placed by its centre: 30 of margin plus half of 250 gives -155, so the badge covers 30
        // to 280 below the top. In a tile 470 high the title then covers 305 to 375 and the price
        // 382 to 448; a change to TileHeight or BadgeSize shifts these gaps.
        var badge = ScreenKit.Placed(scene, "Badge", t, Top, new Vector2(0f, -30f - BadgeSize / 2f), new Vector2(BadgeSize, BadgeSize));
        item._image = ScreenKit.Paint(badge, Color.White, takesPointer: false);
        item._image.PreserveAspect = true;
        // Same place and size as the badge but created after it, so the projectile is drawn over
        // the badge. The view height of 1.4 world units fills 250 canvas units, about 179 to one
        // world unit.
        var flight = ScreenKit.Placed(scene, "Flight", t, Top, new Vector2(0f, -30f - BadgeSize / 2f), new Vector2(BadgeSize, BadgeSize));
        var preview = flight.Object.AddComponent<UiPreview>();
        preview.ViewHeight = PreviewViewHeight;
        preview.Center = flight.Transform;
        item._preview = preview;

        item._title = ScreenKit.LabelAt(scene, "Title", t, Bottom, new Vector2(0f, 130f), new Vector2(440f, 70f), "", 54, ScreenLook.Text);
        // An empty label matches no key in ScreenTexts.Ids, so the component is added directly,
        // holding NONE as its text id.
        ScreenTexts.Words(item._title, Vellmark.Language.Texts.TEXTS.NONE);
        var price = ScreenKit.Placed(scene, "Price", t, Bottom, new Vector2(0f, 55f), new Vector2(260f, 66f));
        ScreenKit.Paint(price, ScreenLook.Shop, 33f, takesPointer: false);
        ScreenKit.IconAt(scene, "BlocksIcon", price.Transform, Icon.BLOCKS, new Vector2(0f, 0.5f), new Vector2(42f, 0f), 42f, ScreenLook.Ink);
        item._price = ScreenKit.LabelAt(scene, "Amount", price.Transform, Middle, new Vector2(25f, 0f), new Vector2(170f, 56f), "", 44, ScreenLook.Ink);
        item._priceRow = price.Object;

        // Centred on the same point as the price row, so the two would overlap if shown together;
        // the tag therefore starts hidden.
        var tag = ScreenKit.Placed(scene, "InUse", t, Bottom, new Vector2(0f, 55f), new Vector2(220f, 62f));
        ScreenKit.Paint(tag, Selected, 31f, takesPointer: false);
        ScreenKit.Label(scene, "Text", tag.Transform, Vector2.Zero, Vector2.One, InUse, 38, ScreenLook.Ink);
        tag.Object.SetActive(false);
        item._selectedTag = tag.Object;
        return rect.Object;
    }
}
