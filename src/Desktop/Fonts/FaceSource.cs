namespace Desktop.Fonts;

/// <summary>One face in a font file on disk (an index inside a .ttc collection) and what it covers.</summary>
internal sealed record FaceSource(string File, int Index, string Family, Charset Charset)
{
    public string Key => $"{File}#{Index}";
}
