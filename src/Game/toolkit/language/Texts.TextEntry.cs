namespace Vellmark.Language;

public sealed partial class Texts
{
    /// <summary>One text in one language, with the font, size and label insets it is shown with.</summary>
    public sealed class TextEntry
    {
        /// <summary>Informative only: the entry's place in its node is what counts.</summary>
        public int LanguageIndex;
        public string Text = "";
        /// <summary>A slot of the language table's fonts.</summary>
        public int FontIndex;
        /// <summary>3D labels take a character size of this ÷ 200.</summary>
        public float FontSize;
        public float MarginLeft;
        public float MarginRight;
        public float MarginTop;
        public float MarginBottom;
        /// <summary>Informative only.</summary>
        public int TextIndex;
        /// <summary>Kept with the table; labels fit their text themselves.</summary>
        public float MaxSize;
    }
}
