/*
 * Gives a test its own text table and an engine whose device reports a chosen language. The
 * constructor writes the table as JSON to a temporary folder, points ContentLibrary there, clears
 * what was loaded before and then starts the engine. A test next calls StartStore to get a Texts
 * store that reads this table. Dispose undoes these steps, because the content root and the text
 * state are static and shared with other tests.
 */
using System.Text.Json;
using Platform;
using Platform.Storage;
using Vellmark.Language;
using static Vellmark.Language.Texts;

namespace Game.Tests.Language;

/// <summary>
/// A small text table of our own in a content folder of its own, on a device that reports the language it is given.
/// Entry (id, language) reads "ID LANGUAGE", takes font slot = the language's value and size 10 + that value.
/// </summary>
internal sealed class TextTableFixture : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dravolt-texts-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before the constructor changes the root, so that Dispose can put it back.
    /// </summary>
    private readonly string _shippedRoot = ContentLibrary.Root;

    public TextTableFixture(string deviceLanguage = "English", Action<TextCollection>? edit = null)
    {
        Directory.CreateDirectory(_root);
        Write(edit);
        ContentLibrary.Root = _root;
        // Both caches are dropped after the root has changed and before the engine starts, so that
        // nothing from the shipped table is served.
        ContentLibrary.Forget();
        Texts.Forget();
        Engine.Start(new EngineOptions
        {
            Paths = DataPaths.Temporary(),
            Seed = 1,
            Log = new Log(null, echo: false, capture: true),
            Settings = StoredSettings.InMemory(),
            Device = new FixedDevice(deviceLanguage),
        });
    }

    public string Root => _root;

    public static string TextOf(TEXTS id, LANGUAGE language) => $"{id} {language}";

    /// <summary>
    /// Can be called again during a test to replace the file. It does not clear any cache, so the
    /// caller has to reload the store to see the new table.
    /// </summary>
    public void Write(Action<TextCollection>? edit = null)
    {
        var table = new TextCollection();
        // Nodes are added in id order and entries in language order, so an edit can reach them as
        // Nodes[(int)id].Text[(int)language].
        for (var id = 0; id < (int)TEXTS.TOTAL; id++)
        {
            var node = new TextNode { TextIndex = id };
            for (var language = 0; language < (int)LANGUAGE.TOTAL; language++)
            {
                node.Text.Add(new TextEntry
                {
                    LanguageIndex = language,
                    Text = TextOf((TEXTS)id, (LANGUAGE)language),
                    FontIndex = language,
                    FontSize = 10 + language,
                    TextIndex = id,
                });
            }
            table.Nodes.Add(node);
        }
        // The edit runs on the complete table just before it is saved, so it can change or remove
        // entries.
        edit?.Invoke(table);
        File.WriteAllText(Path.Combine(_root, TEXTS_RESOURCE + ".json"), JsonSerializer.Serialize(table, ContentLibrary.JsonOptions));
    }

    /// <summary>A scene holding the store, handed <paramref name="table"/>.</summary>
    public static Texts StartStore(LanguageTable? table = null) => Engine.Scene.Build(scene =>
    {
        var store = scene.CreateObject("Texts").AddComponent<Texts>();
        // The table is assigned inside the build callback, together with the creation of the
        // store. Left null, the store has no fonts to offer.
        store.Table = table;
        return store;
    });

    public void Dispose()
    {
        Engine.Shutdown();
        Texts.Forget();
        ContentLibrary.Root = _shippedRoot;
        ContentLibrary.Forget();
        // Deleted last, once the engine is down and the content root points elsewhere.
        Directory.Delete(_root, recursive: true);
    }

    private sealed class FixedDevice(string language) : Device
    {
        public override string Language => language;
    }
}
