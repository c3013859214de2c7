/*
 * Drives the toolkit scene as a user would: it clicks menu buttons, lets frames pass for the menus
 * to change, and checks that the right one is showing. Meanwhile the scene's mover and wall sparks
 * run on their own, and are checked at the end for progress and for a constant object count.
 */
using Dravolt.Scenes;
using Platform;
using Platform.Audio;
using Platform.UI;
using Vellmark.Tools.Motion;
using Vellmark.UI.Menu;

namespace Game.Tests.Scenes;

public sealed class ToolkitSceneTests : IDisposable
{
    public void Dispose()
    {
        Engine.Shutdown();
        AudioListener.Volume = 1f;
    }

    /// <summary>
    /// Null while no menu is visible; SingleOrDefault throws if two are visible at once, so an
    /// overlap fails the test.
    /// </summary>
    private static MenuBase? Visible() => Engine.Scene.FindComponent<MenuManager>()!._menus.SingleOrDefault(m => m.IsVisible());

    private static MenuButton ButtonOf(MenuBase menu, BUTTON_ID id)
    {
        var buttons = new List<MenuButton>();
        // Inactive buttons are included because the main menu's BACK button is expected to be
        // hidden.
        menu.Object.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.First(b => b.ID == id);
    }

    [Fact]
    public void The_toolkit_scene_serves_its_menus_keeps_its_pool_and_moves_its_tools()
    {
        TestEngine.Start(ToolkitScene.Build);
        TestEngine.Frames(60);
        Assert.Equal(MENU_ID.MAIN_MENU, Visible()?.ID);
        var objects = Engine.Scene.Objects.Count;
        var mover = Engine.Scene.FindComponent<Mover>()!;
        var arrivals = 0;
        mover.OnArrived += () => arrivals++;

        ButtonOf(Visible()!, BUTTON_ID.YES).Object.GetComponent<UiButton>()!.PerformClick();
        TestEngine.Frames(60);
        Assert.Equal(MENU_ID.PAUSE_MENU, Visible()?.ID);
        ButtonOf(Visible()!, BUTTON_ID.BACK).Object.GetComponent<UiButton>()!.PerformClick();
        TestEngine.Frames(300);

        Assert.Equal(MENU_ID.MAIN_MENU, Visible()?.ID);
        Assert.False(ButtonOf(Visible()!, BUTTON_ID.BACK).Object.ActiveSelf);
        Assert.InRange(arrivals, 3, 6);
        // The count was taken after the first 60 frames, so the sparks shown since then must have
        // come from objects already there.
        Assert.Equal(objects, Engine.Scene.Objects.Count);
        Assert.True(Engine.Scene.FindComponent<WallSparks>()!.Shown > 50);
    }
}
