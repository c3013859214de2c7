using System.Text;
using Dravolt.Scenes;
using Pellarn;
using Platform;
using Vellmark.Ads;
using Vellmark.GPG;
using Vellmark.Language;
using Vellmark.Persistence;

namespace Fuzz;

/// <summary>
/// A data asset's file as the content folder could hold it: the first byte picks which of the game's assets it is,
/// the rest is the file. Reading it either gives an asset that passed its checks or stops with a message naming
/// the file; nothing else may come out of it.
/// </summary>
public sealed class DataAssetTarget : IFuzzTarget
{
    private static readonly Action<string, string>[] Kinds =
    [
        Parse<BulletSettings>, Parse<GunSettings>, Parse<PowerUp>, Parse<UnitDefinition>, Parse<WaveSettings>,
        Parse<GridSettings>, Parse<LayerSettings>, Parse<GameServicesIds>, Parse<AdNetworkIds>, Parse<ScriptableItemLock>,
        Parse<LanguageTable>,
    ];

    public DataAssetTarget()
    {
        FuzzEngine.Start();
        GameTemplates.Register();
    }

    public void Check(byte[] input)
    {
        if (input.Length == 0) return;
        var parse = Kinds[input[0] % Kinds.Length];
        // As the content library reads a file: UTF-8 unless a byte-order mark says otherwise.
        using var reader = new StreamReader(new MemoryStream(input, 1, input.Length - 1), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var text = reader.ReadToEnd();
        try
        {
            parse("fuzzed.json", text);
        }
        catch (DataAssetException e) when (e.Message.StartsWith("fuzzed.json: ", StringComparison.Ordinal))
        {
        }
    }

    public void Dispose() => ContentLibrary.Forget();

    private static void Parse<T>(string source, string json) where T : DataAsset => ContentLibrary.Parse<T>(source, json);
}
