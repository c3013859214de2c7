/*
 * Runs the shipped scenes and checks that the words on their screens come from the language table.
 * Most tests build a rig, bring the game to a screen by pressing buttons, and compare label texts
 * with the expected translation. The helpers at the end find labels and buttons under an object
 * and use reflection to tell which labels the code writes itself. Language state is static, so it
 * is forgotten before and after each test.
 */
using System.Reflection;
using Dravolt;
using Game.Tests.Flow;
using Platform;
using Platform.Services;
using Platform.UI;
using Vellmark.Language;
using static Vellmark.Language.Texts;

namespace Game.Tests.Language;

/// <summary>The shipped scene's words: every label localised or written by code in the current language, and the language choice.</summary>
public sealed class ShippedScreensTextTests : IDisposable
{
    /// <summary>
    /// A language left behind by an earlier test would win over the settings that the rig is given.
    /// </summary>
    public ShippedScreensTextTests() => Forget();

    public void Dispose()
    {
        Engine.Shutdown();
        Forget();
    }

    /// <summary>
    /// Stores Russian in the settings the rig starts with, so the game reads it as a choice made
    /// earlier.
    /// </summary>
    private static FlowRig Russian() => new(settings => settings.SetInt(LANGUAGE_KEY, (int)LANGUAGE.RUSSIAN));

    [Fact]
    public void Every_label_of_every_screen_is_localised_or_written_by_its_screen()
    {
        using var rig = new FlowRig();
        var texts = new List<UiText>();
        Engine.Scene.Collect(texts);
        var written = WrittenByCode();
        // A label is bare when it has no MultiLanguageText and no other component holds it in a
        // field. Such a label would keep its scene text in any language.
        var bare = texts.Where(t => t.Object.GetComponent<MultiLanguageText>() == null && !written.Contains(t))
            .Select(t => $"{t.Object.Transform.Parent?.Object.Name}/{t.Object.Name} \"{t.Text}\"").ToList();
        Assert.Empty(bare);
        var localised = new List<MultiLanguageText>();
        Engine.Scene.Collect(localised);
        // NONE shows an empty text, so it is accepted just for labels that a screen fills by
        // itself.
        Assert.All(localised.Where(l => !written.Contains(l._uiText!)), label => Assert.NotEqual(TEXTS.NONE, label._contents));
        // The checks above would also pass on an empty scene, so a minimum count proves that
        // labels were found.
        Assert.True(localised.Count > 40, $"only {localised.Count} localised labels");
    }

    [Fact]
    public void A_Russian_game_writes_its_wave_its_captions_and_its_goodbye_in_Russian()
    {
        using var rig = Russian();
        FlowRig.StartPlaying();
        var hud = FlowRig.Menus._gameMenu!;
        Assert.Equal("ВОЛНА 1", hud._wave!.Text);
        // The record caption is a localised label, while the wave text above it is written by the
        // HUD with a number.
        Assert.Contains(Shown(hud), t => t == "РЕКОРД");

        FlowRig.Escape();
        var pause = FlowRig.Menus._pauseMenu!;
        Assert.True(pause.IsShown);
        Assert.Equal("ВОЛНА 1", pause._wave!.Text);
        Assert.Contains(Shown(pause), t => t == "ПАУЗА");
        // Quitting goes through the confirmation screen, and the goodbye then appears on the
        // loading screen's label.
        FlowRig.Press(pause, MenuManager.BUTTON.QUIT);
        FlowRig.Press(FlowRig.Menus._quitMenu, MenuManager.BUTTON.YES);
        Assert.Equal("ПОКА!", FlowRig.Menus._loadingMenu!._loadingText!.Text);
    }

    [Fact]
    public void Choosing_Korean_on_the_main_menu_stores_it_and_rewrites_every_screen_at_once()
    {
        using var rig = new FlowRig();
        FlowRig.UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        FlowRig.Press(FlowRig.Menus._loginMenu, MenuManager.BUTTON.NO);
        FlowRig.UntilState(Main.STATE.SHOWING_MAIN_MENU);
        var menu = Engine.Scene.FindComponent<LanguageMenu>()!;
        var main = FlowRig.Menus._mainMenu!;
        // The main menu shows the name of the current language, so this caption must turn into
        // Korean further down.
        Assert.Contains(Shown(main), t => t == "English");

        Press(Button(main.Object, "Language"));
        Assert.True(menu.IsShown);
        // Each entry of the language menu is written in its own language, whatever language the
        // game is in.
        Assert.Equal(Get(TEXTS.LANGUAGE_NAME, LANGUAGE.CHINESE), menu._names[(int)LANGUAGE.CHINESE].Text);
        // Escape has to close the language menu alone: the flow stays in the main menu state and
        // no language is chosen.
        FlowRig.Escape();
        Assert.False(menu.IsShown);
        Assert.Equal(Main.STATE.SHOWING_MAIN_MENU, FlowRig.TheFlow.State);

        Press(Button(main.Object, "Language"));
        Press(Button(menu.Object, nameof(LANGUAGE.KOREAN)));
        Assert.False(menu.IsShown);
        Assert.Equal(LANGUAGE.KOREAN, CurrentLanguage);
        Assert.Equal((int)LANGUAGE.KOREAN, rig.Settings.GetInt(LANGUAGE_KEY));
        // The second key records that the player made an explicit choice, apart from which
        // language it was.
        Assert.Equal(1, rig.Settings.GetInt(LANGUAGE_SET_KEY));
        Assert.Contains(Shown(main), t => t == "게임 시작");
        Assert.Contains(Shown(main), t => t == "한국어");

        FlowRig.PlayFromMainMenu();
        Assert.Equal("웨이브 1", FlowRig.Menus._gameMenu!._wave!.Text);
    }

    [Fact]
    public void Every_bullet_of_the_shop_has_a_name_in_the_table()
    {
        TestEngine.Start();
        Dravolt.Scenes.GameTemplates.Register();
        // Collects the titles of bullets without a table entry, so a failure lists them by name.
        var untitled = ContentLibrary.LoadAll<ShopBullet>(ShopBullet.Folder).Where(b => !BulletTitles.Has(b)).Select(b => b.Title);
        Assert.Empty(untitled);
    }

    [Fact]
    public void The_combo_banner_praises_in_the_current_language()
    {
        using var rig = new Game.Tests.Hud.HudRig();
        // The language is switched after the rig is built, so the banner has to look up its words
        // when the multiplier is set.
        RunIn(LANGUAGE.CHINESE);
        rig.Menu.SetMultiplier(3);
        TestEngine.Frames(2);
        Assert.Equal("漂亮！", rig.Combo._messageText!.Text);
    }

    [Fact]
    public void The_ad_panel_and_the_services_screens_take_their_words_in_the_current_language()
    {
        using var rig = Russian();
        FlowRig.Frames(2);
        var panel = AdPanel.Build(Engine.Scene, "Rewarded_Android", 3f, hangs: false);
        FlowRig.Frames(1);
        Assert.Equal("Награда через 3", panel.Countdown!.Text);
        var shown = new List<UiText>();
        panel.Object.GetComponentsInChildren(shown);
        Assert.Contains(shown, t => t.Text == "ВАША РЕКЛАМА ЗДЕСЬ");

        // The overlay words are asked for again after the change and must not stay in the Russian
        // of the panel.
        Engine.Scene.FindComponent<Texts>()!.SetKorean();
        Assert.Equal("순위표", OverlayWords.Current.Leaderboard);
    }

    [Fact]
    public void Every_overlay_word_with_a_value_takes_it_in_every_language()
    {
        using var rig = new FlowRig();
        for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.TOTAL; language++)
        {
            RunIn(language);
            var words = Dravolt.Scenes.OverlayTexts.Words();
            // These formats each carry a placeholder. A translation that lost it would drop "Zed",
            // and one with a mistyped placeholder would leave a brace behind.
            foreach (var format in new[] { words.RewardIn, words.SignedInAs, words.NoScores, words.You, words.CouldNotLoad })
            {
                var filled = OverlayWords.Fill(format, "Zed");
                Assert.Contains("Zed", filled, StringComparison.Ordinal);
                Assert.DoesNotContain("{", filled, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>Every label a component holds in a field: the screens write those themselves.</summary>
    private static HashSet<UiText> WrittenByCode()
    {
        var components = new List<Component>();
        Engine.Scene.Collect(components);
        var written = new HashSet<UiText>();
        // MultiLanguageText holds its own label in a field too. Counting it would mark the
        // localised labels as written by code and hide those set to NONE.
        foreach (var component in components.Where(c => c is not MultiLanguageText))
        {
            // Reflection on the runtime type does not return private fields declared in a base
            // class, so a label held that way is not found here.
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var value = field.GetValue(component);
                // Just single labels and arrays are recognised. A label kept in a list or
                // dictionary would be reported as bare.
                if (value is UiText text) written.Add(text);
                else if (value is UiText[] many) written.UnionWith(many);
            }
        }
        return written;
    }

    private static List<string> Shown(MenuBase screen)
    {
        var texts = new List<UiText>();
        screen.Object.GetComponentsInChildren(texts);
        return texts.Select(t => t.Text).ToList();
    }

    private static UiButton Button(SceneObject under, string name)
    {
        var buttons = new List<UiButton>();
        under.GetComponentsInChildren(buttons, includeInactive: true);
        // Single fails when the name is missing or occurs twice under the object, so button names
        // must be unique there.
        return buttons.Single(b => b.Object.Name == name);
    }

    /// <summary>A finger on the button: down, held a few frames, up.</summary>
    private static void Press(UiButton button)
    {
        // The press goes through real pointer input, so the centre of the button is converted from
        // canvas to screen coordinates first.
        var point = Canvas.Of(button.Object)!.CanvasToScreen(UiRect.RectOf(button.Object).Center);
        for (var i = 0; i < 3; i++)
        {
            Engine.Input.SetPointer(true, point);
            Engine.Frame(FlowRig.Dt);
        }
        Engine.Input.SetPointer(false, point);
        Engine.Frame(FlowRig.Dt);
    }
}
