namespace Vellmark.Language;

public sealed partial class Texts
{
    /// <summary>One text id in every language: entry j is the language whose value is j.</summary>
    public sealed class TextNode
    {
        /// <summary>Informative only: the node's place in the table is its id.</summary>
        public int TextIndex;
        /// <summary>Interface labels showing this text take the entry's margins.</summary>
        public bool Margins;
        public List<TextEntry> Text = new();
    }
}
