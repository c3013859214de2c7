/*
 * Builds the menu by hand, filling in the fields that GameMenu and ComboUI work with. The saved
 * record is static, so it is replaced before the menu is created and dropped again in Dispose. The
 * menu is shown, and one frame run, only after everything is connected.
 */
using Dravolt;
using Platform;
using Platform.UI;
using Vellmark.Persistence;

namespace Game.Tests.Hud;

/// <summary>A HUD on its own: every label, the combo banner with five colours, the hurry-up group; a record with a best score.</summary>
internal sealed class HudRig : IDisposable
{
    /// <summary>
    /// All five differ, so a test can tell from the colour which praise was chosen.
    /// </summary>
    public static readonly Color[] Colors = [Color.FromHex("#100000"), Color.FromHex("#200000"), Color.FromHex("#300000"), Color.FromHex("#400000"), Color.FromHex("#500000")];

    public HudRig(int highScore = 0)
    {
        TestEngine.Start();
        PersistenceManager<DravoltSyncData>.Forget();
        DravoltPersistence.Data = new DravoltSyncData { HighScore = highScore };
        var scene = Engine.Scene;
        Menu = scene.CreateObject("GameMenu").AddComponent<GameMenu>();
        Menu._root = scene.CreateObject("Root", Menu.Transform).Transform;
        Menu._money = Label("Money");
        Menu._wave = Label("Wave");
        Menu._score = Label("Score");
        Menu._waveScore = Label("WaveScore");
        Menu._multiplier = Label("Multiplier");
        Menu._highScore = Label("HighScore");
        Menu._hurryUpButtons = scene.CreateObject("HurryUp", Menu._root);
        // Starts switched off, so a test that finds it active knows the menu did it.
        Menu._hurryUpButtons.SetActive(false);
        Combo = scene.CreateObject("Combo", Menu._root).AddComponent<ComboUI>();
        Combo._comboText = Label("ComboWord");
        Combo._comboText.Enabled = false;
        Combo._multiplierText = Label("ComboMultiplier");
        Combo._messageText = Label("ComboMessage");
        Combo._colors = Colors;
        Menu._comboUI = Combo;
        Menu.Show(true);
        TestEngine.Frames(1);
    }

    public GameMenu Menu { get; }
    public ComboUI Combo { get; }

    public void Dispose()
    {
        // Tests pause or double the time; this puts it back even when one fails halfway.
        Engine.TimeScale = 1f;
        PersistenceManager<DravoltSyncData>.Forget();
        Engine.Shutdown();
    }

    /// <summary>
    /// Needs Menu._root, so it can be called only once the root has been made.
    /// </summary>
    private UiText Label(string name) => Engine.Scene.CreateObject(name, Menu._root).AddComponent<UiText>();
}
