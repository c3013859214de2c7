/*
 * Assembles the game's user interface under one parent and returns the MenuManager with its fields
 * filled. The screen builders add their objects to the same canvas transform, so the order of the
 * calls is the drawing order, and moving a call changes what covers what. Two values also tie the
 * calls together: the language store, made first, is handed to the language screen, and the sound
 * list gathers button pairs until it is split at the end.
 */
using Platform;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>Every screen on one canvas, in drawing order (the HUD lowest, the loading cover on top), and the manager holding them.</summary>
internal static class ScreensBuilder
{
    public static MenuManager Build(Scene scene, Transform parent, Playfield field, SceneObject gameOverLine)
    {
        var texts = LanguageScreen.Store(scene, parent);
        scene.CreateObject("EventSystem", parent).AddComponent<EventSystem>();
        var canvasObject = scene.CreateObject("Screens", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Expand = true;
        canvas.SortingOrder = 10;
        var c = canvasObject.Transform;
        var privacy = canvasObject.AddComponent<PrivacyPolicy>();
        var sound = new List<(UiImage On, UiImage Off)>();

        var manager = scene.CreateObject("MenuManager", parent).AddComponent<MenuManager>();
        manager._worldCamera = field.Camera;
        manager._gameMenu = PlayScreens.Hud(scene, c, field.Main);
        manager._gameMenu._gameOverLine = gameOverLine;
        manager._gameOverMenu = PlayScreens.GameOver(scene, c);
        manager._continueMenu = PlayScreens.Continue(scene, c);
        manager._howToPlayMenu = PlayScreens.HowToPlay(scene, c, canvas, field.Camera);
        // The splash stays up under the sign-in screen until the game is ready.
        manager._splashMenu = MenuScreens.Splash(scene, c);
        manager._mainMenu = MenuScreens.Main(scene, c, privacy, sound);
        // Takes the main menu as an argument, so it has to follow the assignment above.
        LanguageScreen.Build(scene, c, texts, manager._mainMenu);
        manager._pauseMenu = SummaryScreens.Pause(scene, c, sound);
        manager._retryMenu = SummaryScreens.Retry(scene, c, sound);
        manager._bulletShop = ShopScreen.Build(scene, c);
        manager._loginMenu = MenuScreens.Login(scene, c, sound);
        manager._quitMenu = MenuScreens.QuitConfirm(scene, c);
        manager._loadingMenu = MenuScreens.Loading(scene, c);
        // Split only after Login, the last builder given the list; an earlier copy would miss
        // later pairs. The two arrays run in step: index i in both belongs to one sound button.
        manager._soundOn = [.. sound.Select(s => s.On)];
        manager._soundOff = [.. sound.Select(s => s.Off)];
        return manager;
    }
}
