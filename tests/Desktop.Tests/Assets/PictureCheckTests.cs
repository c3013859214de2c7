/*
 * Checks that PictureCheck.All accepts a whole picture and names a truncated one in its exception,
 * using a temporary root deleted afterwards.
 */
using Platform;

namespace Desktop.Tests.Assets;

public sealed class PictureCheckTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dravolt-pictures-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Broken_picture_stops_start_up_naming_it_without_a_window()
    {
        var shipped = Path.Combine(ContentLibrary.Root, PictureCheck.Folder, "backdrop.png");
        var folder = Path.Combine(_root, PictureCheck.Folder);
        Directory.CreateDirectory(folder);
        File.Copy(shipped, Path.Combine(folder, "backdrop.png"));
        // Passing here first shows that the later exception comes from the added file.
        PictureCheck.All(_root);

        // The first 100 bytes keep the PNG signature but not the whole image.
        File.WriteAllBytes(Path.Combine(folder, "cut.png"), File.ReadAllBytes(shipped)[..100]);
        var e = Assert.Throws<DataAssetException>(() => PictureCheck.All(_root));
        Assert.Contains("cut.png", e.Message, StringComparison.Ordinal);
    }
}
