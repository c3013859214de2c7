namespace Desktop.Fonts;

/// <summary>The faces one font draws with, best first: its own family, then a face per script, then the built-in font.</summary>
internal sealed class FontChain
{
    private readonly FontFace[] _faces;

    public FontChain(string name, IReadOnlyList<FontFace> faces)
    {
        Name = name;
        _faces = faces.ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>The face that draws <paramref name="codepoint"/>, or null when none has it (a placeholder is drawn).</summary>
    public FontFace? FaceFor(int codepoint)
    {
        foreach (var face in _faces)
            if (face.Covers(codepoint)) return face;
        return null;
    }
}
