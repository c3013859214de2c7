/*
 * Checks that FontLibrary, using the fonts installed on this machine, gives a font a chain of
 * faces that covers Latin, Cyrillic, Chinese and Korean, and that two chains share a fallback
 * face. One sample character stands for each script.
 */
using Desktop.Fonts;
using Platform.Storage;
using GameFont = Platform.Rendering.Font;

namespace Desktop.Tests.Fonts;

public class FontLibraryTests
{
    [SkippableFact]
    public void Every_script_of_the_texts_finds_a_face_and_unknown_glyphs_find_none()
    {
        Skip.If(FontConfig.Match("sans-serif") == null, "fontconfig is not installed");
        var log = new Log(null, echo: false, capture: true);
        using var fonts = new FontLibrary(log);
        var chain = fonts.ChainFor(new GameFont("Test", "DejaVu Sans"));

        foreach (var probe in new[] { 'A', 'Ж', '中', '한' })
        {
            var face = chain.FaceFor(probe);
            Assert.NotNull(face);
            Assert.False(face.BuiltIn, $"'{probe}' fell back to the built-in font");
        }
        Assert.Equal("DejaVu Sans", chain.FaceFor('A')!.Source.Family);
        // A private-use code point that installed fonts are not expected to cover; the answer must
        // be null, not the built-in face.
        Assert.Null(chain.FaceFor(0x10FFFD));
        // A second font shares the fallback faces, so their atlases are baked once.
        var other = fonts.ChainFor(new GameFont("Other", "DejaVu Sans:bold"));
        Assert.Same(chain.FaceFor('中'), other.FaceFor('中'));
        Assert.DoesNotContain(log.Lines, line => line.Contains("no face", StringComparison.Ordinal));
    }
}
