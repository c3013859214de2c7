using Platform;
using Platform.UI;
using Vellmark.Language;

namespace Fuzz;

/// <summary>
/// Any bytes as the text table ("kvrt_texts.json") in a content folder of its own. Every text in every language, its
/// size, font and margins are asked for: the table either serves them all or stops with a message naming the file.
/// </summary>
public sealed class TextTableTarget : IFuzzTarget
{
    private readonly string _shippedRoot = ContentLibrary.Root;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fuzz-texts-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly UiRect _rect;

    public TextTableTarget()
    {
        Directory.CreateDirectory(_root);
        ContentLibrary.Root = _root;
        FuzzEngine.Start();
        _rect = Engine.Scene.CreateObject("label").AddComponent<UiRect>();
    }

    public void Check(byte[] input)
    {
        File.WriteAllBytes(Path.Combine(_root, Texts.TEXTS_RESOURCE + ".json"), input);
        Texts.Forget();
        try
        {
            for (var id = 0; id < (int)Texts.TEXTS.TOTAL; id++)
            {
                var text = (Texts.TEXTS)id;
                for (var language = 0; language < (int)Texts.LANGUAGE.TOTAL; language++) Texts.Get(text, (Texts.LANGUAGE)language);
                Texts.GetSize(text);
                Texts.GetFont(text, null);
                Texts.SetMargins(text, _rect);
            }
        }
        catch (DataAssetException e) when (e.Message.StartsWith(Texts.TEXTS_RESOURCE + ".json: ", StringComparison.Ordinal))
        {
        }
    }

    public void Dispose()
    {
        Texts.Forget();
        ContentLibrary.Root = _shippedRoot;
        Directory.Delete(_root, recursive: true);
    }
}
