/*
 * Checks how names inside JSON assets become objects. The constructor points the static
 * ContentLibrary at a temporary folder and registers one template, and Dispose restores the old
 * root. One test follows names from waves to units to model and reward; the other gives names that
 * cannot be resolved and reads the message.
 */
using Pellarn;
using Platform;

namespace Game.Tests.Resources;

public sealed class AssetReferenceTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so deleting it cannot disturb another run.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dravolt-assets-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = ContentLibrary.Root;

    public AssetReferenceTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "UnitDefinitions"));
        Directory.CreateDirectory(Path.Combine(_root, "PowerUps"));
        ContentLibrary.Root = _root;
        // Loaded assets are shared by name, so those from the former root are dropped once the
        // root has changed.
        ContentLibrary.Forget();
        TemplateLibrary.Register("test-ref-model", scene => scene.CreateObject("m"));
    }

    public void Dispose()
    {
        ContentLibrary.Root = _oldRoot;
        // Assets read from the temporary folder must not outlive it in the library.
        ContentLibrary.Forget();
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root, name + ".json"), json);

    [Fact]
    public void Assets_and_templates_are_found_by_name_and_shared()
    {
        Write("PowerUps/Extra", """{ "bulletIncrease": 1 }""");
        Write("UnitDefinitions/Carrier", """{ "modelPrefab": ["test-ref-model"], "reward": "PowerUps/Extra" }""");
        var waves = ContentLibrary.Parse<WaveSettings>("waves.json", """
            { "categories": [ { "units": ["UnitDefinitions/Carrier", "UnitDefinitions/Carrier"] } ] }
            """);
        var units = waves.Categories[0].Units;
        // The same name listed twice yields one shared object, not two equal copies.
        Assert.Same(units[0], units[1]);
        Assert.Same(TemplateLibrary.Get("test-ref-model"), units[0].ModelPrefab[0]);
        Assert.Equal(1, units[0].Reward!.BulletIncrease);
        Assert.Same(ContentLibrary.Load<PowerUp>("PowerUps/Extra"), units[0].Reward);
    }

    [Theory]
    [InlineData("""{ "modelPrefab": ["no-such-model"] }""", "no-such-model")]
    [InlineData("""{ "reward": "PowerUps/Nothing" }""", "PowerUps/Nothing")]
    [InlineData("""{ "reward": 3 }""", "$.reward")]
    public void A_name_that_leads_nowhere_stops_loading_and_says_which(string json, string named)
    {
        // The message starts with the source name given to Parse, then holds the name that was not
        // found or, for a value of the wrong kind such as 3, its JSON path.
        var e = Assert.Throws<DataAssetException>(() => ContentLibrary.Parse<UnitDefinition>("unit.json", json));
        Assert.StartsWith("unit.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }
}
