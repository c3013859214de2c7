namespace Platform;

/// <summary>Tuning authored as data: a JSON file under the content folder, mapped onto public fields by name.</summary>
public abstract class DataAsset
{
    /// <summary>The asset's name: its file name without extension.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Name { get; internal set; } = "";

    /// <summary>Called once after loading; throw <see cref="DataAssetException"/> for values the game cannot run with.</summary>
    public virtual void Validate() { }

    public override string ToString() => Name;
}
