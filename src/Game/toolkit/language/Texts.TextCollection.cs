namespace Vellmark.Language;

public sealed partial class Texts
{
    /// <summary>The whole text table: node i holds text id i.</summary>
    public sealed class TextCollection
    {
        /// <summary>Informative only.</summary>
        public int TotalText = (int)TEXTS.TOTAL;
        /// <summary>Informative only.</summary>
        public int TotalLanguages = (int)LANGUAGE.TOTAL;
        public List<TextNode> Nodes = new((int)TEXTS.TOTAL * (int)LANGUAGE.TOTAL);
    }
}
