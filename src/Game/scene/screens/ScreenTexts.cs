using Platform.UI;
using Vellmark.Language;
using TEXTS = Vellmark.Language.Texts.TEXTS;

namespace Dravolt.Scenes;

/// <summary>
/// Which text each static label of the screens shows, by the words the layout writes on it; such a label carries
/// a localised text component, as an editor would place one. Words not listed (numbers, texts set by code) stay.
/// </summary>
internal static class ScreenTexts
{
    private static readonly Dictionary<string, TEXTS> Ids = new(StringComparer.Ordinal)
    {
        ["LOADING"] = TEXTS.LOADING,
        ["DRAVOLT"] = TEXTS.TITLE,
        ["LANGUAGE"] = TEXTS.LANGUAGE,
        ["BACK"] = TEXTS.BACK,
        ["PLAY"] = TEXTS.START,
        ["RESUME"] = TEXTS.RESUME,
        ["PLAY AGAIN"] = TEXTS.RESTART,
        ["SIGN IN"] = TEXTS.SIGN_IN,
        ["SIGN OUT"] = TEXTS.SIGN_OUT,
        ["BULLET SHOP"] = TEXTS.SHOP,
        ["PAUSED"] = TEXTS.PAUSED,
        ["QUIT"] = TEXTS.QUIT,
        ["QUIT THE GAME?"] = TEXTS.QUIT_QUESTION,
        ["Your best score and blocks are kept."] = TEXTS.QUIT_NOTE,
        ["KEEP PLAYING"] = TEXTS.KEEP_PLAYING,
        ["GAME OVER"] = TEXTS.GAME_OVER,
        ["CONTINUE"] = TEXTS.CONTINUE,
        ["CONTINUE?"] = TEXTS.CONTINUE_QUESTION,
        ["Watch a short ad to clear the rows nearest the gun and play on with your score."] = TEXTS.CONTINUE_HINT,
        ["NO THANKS"] = TEXTS.NO_THANKS,
        ["HOW TO PLAY"] = TEXTS.HOW_TO_PLAY,
        ["AIM AND FIRE"] = TEXTS.AIM_AND_FIRE,
        ["Press above the gun, drag to aim, and let go to fire."] = TEXTS.AIM_HINT,
        ["MOVE THE GUN"] = TEXTS.MOVE_THE_GUN,
        ["Press on the gun and drag it sideways."] = TEXTS.MOVE_HINT,
        ["KEYS"] = TEXTS.KEYS,
        ["Esc pauses and goes back. V switches the flat and tilted view."] = TEXTS.KEYS_HINT,
        ["ESC: BACK / PAUSE    V: SWITCH VIEW"] = TEXTS.KEYS_SHORT,
        ["GOT IT"] = TEXTS.GOT_IT,
        ["SCORE"] = TEXTS.SCORE,
        ["BEST"] = TEXTS.BEST,
        ["BLOCKS"] = TEXTS.BLOCKS,
        ["SAVING TO THE CLOUD"] = TEXTS.SAVING,
        ["AIM  ·  BOUNCE  ·  BREAK"] = TEXTS.TAGLINE,
        ["Keep your blocks and bullets safe in the cloud, climb the leaderboard and collect the wave achievements."] = TEXTS.SIGN_IN_HINT,
        ["NOT NOW"] = TEXTS.NOT_NOW,
        ["FASTER"] = TEXTS.FASTER,
        ["END VOLLEY"] = TEXTS.END_VOLLEY,
        ["FINISH"] = TEXTS.FINISH_VOLLEY,
        ["IN USE"] = TEXTS.IN_USE,
        ["Tap a bullet to use it. Locked ones cost blocks."] = TEXTS.SHOP_HINT,
        ["NEW"] = TEXTS.NEW,
        ["COMBO"] = TEXTS.COMBO,
    };

    /// <summary>Puts a localised text component on the label when its words are one of the texts.</summary>
    public static void Localise(UiText label)
    {
        if (Ids.TryGetValue(label.Text, out var id)) Words(label, id);
    }

    /// <summary>The label shows <paramref name="id"/> in the current language from its first frame on.</summary>
    public static MultiLanguageText Words(UiText label, TEXTS id)
    {
        var words = label.Object.AddComponent<MultiLanguageText>();
        words._uiText = label;
        words._contents = id;
        return words;
    }
}
