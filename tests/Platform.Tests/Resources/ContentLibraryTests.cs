/*
 * Checks how ContentLibrary turns JSON into DataAsset objects and how it reports failure. Parse
 * takes the text directly, with a name used for messages, while Load looks a name up under the
 * static Root folder. Failures of either kind must surface as a DataAssetException that tells
 * which asset was meant or why the name was refused.
 */
using Platform.Tests.Support;
using System.Numerics;

namespace Platform.Tests.Resources;

[Collection(RunningEngine.Name)]
public class ContentLibraryTests
{
    public sealed class Sample : DataAsset
    {
        public int Count = 3;
        public float Speed;
        public Vector2 Size;
        public Color Tint = Color.White;
        public Curve Ramp = new();
    }

    [Fact]
    public void Fields_map_by_name_with_vectors_colours_and_curves()
    {
        var asset = ContentLibrary.Parse<Sample>("sample.json", """
            { "speed": 20, "size": [6, 11], "tint": "#FF8000",
              "ramp": { "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 3 } ] } }
            """);
        // Count is absent from the JSON and keeps its initial value.
        Assert.Equal(3, asset.Count);
        Assert.Equal(20f, asset.Speed);
        Assert.Equal(new Vector2(6f, 11f), asset.Size);
        Assert.Equal(1f, asset.Tint.R);
        // The hex pair 80 is 128, so green is 128 / 255, about 0.502.
        Assert.Equal(128f / 255f, asset.Tint.G, 5);
        // Halfway between the keys (0, 1) and (1, 3) the curve gives 2.
        Assert.Equal(2f, asset.Ramp.Evaluate(0.5f), 5);
    }

    /// <summary>
    /// The three cases are a value of the wrong type, a field the class does not have, and a vector
    /// with too few numbers. An unknown name is an error, so a misspelt field cannot silently leave
    /// a default in place.
    /// </summary>
    [Theory]
    [InlineData("{ \"speed\": \"fast\" }", "$.speed")]
    [InlineData("{ \"sped\": 1 }", "sped")]
    [InlineData("{ \"size\": [1] }", "$.size")]
    public void Bad_data_names_the_file_and_the_place(string json, string place)
    {
        var e = Assert.Throws<DataAssetException>(() => ContentLibrary.Parse<Sample>("content/sample.json", json));
        Assert.StartsWith("content/sample.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(place, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_asset_names_its_file()
    {
        var e = Assert.Throws<DataAssetException>(() => ContentLibrary.Load<Sample>("NoSuchAsset"));
        Assert.Contains("NoSuchAsset.json", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second case the first \"..\" only cancels Bullets and the next one leaves the folder,
    /// so the path has to be judged as a whole. An absolute path and a NUL character are refused
    /// with the same message.
    /// </summary>
    [Theory]
    [InlineData("../content-outside")]
    [InlineData("Bullets/../../content-outside")]
    [InlineData("/etc/content-outside")]
    [InlineData("nul\0byte")]
    public void A_name_that_leads_out_of_the_content_folder_is_refused(string name)
    {
        var e = Assert.Throws<DataAssetException>(() => ContentLibrary.Load<Sample>(name));
        Assert.Contains("leads out of the content folder", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_asset_the_disk_will_not_give_names_its_file()
    {
        var root = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // On Linux this link leads to a file that exists but fails when read from its start, so
        // the error comes from reading and not from a missing file.
        File.CreateSymbolicLink(Path.Combine(root, "Unreadable.json"), "/proc/self/mem");
        var before = ContentLibrary.Root;
        ContentLibrary.Root = root;
        try
        {
            var e = Assert.Throws<DataAssetException>(() => ContentLibrary.Load<Sample>("Unreadable"));
            Assert.Contains("Unreadable.json", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Root is static, so it is put back before the temporary folder is deleted, whether or
            // not the assertions held.
            ContentLibrary.Root = before;
            ContentLibrary.Forget();
            Directory.Delete(root, recursive: true);
        }
    }
}
