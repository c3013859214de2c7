namespace Vellmark.Language;

public sealed partial class Texts
{
    /// <summary>The languages of the text table; a value is the entry's place in each text node.</summary>
    public enum LANGUAGE
    {
        NONE = -1,
        ENGLISH = 0,
        RUSSIAN = 1,
        SPANISH = 2,
        FRENCH = 3,
        GERMAN = 4,
        DUTCH = 5,
        ITALIAN = 6,
        CHINESE = 7,
        PORTUGUESE = 8,
        KOREAN = 9,
        TOTAL = 10,
    }
}
