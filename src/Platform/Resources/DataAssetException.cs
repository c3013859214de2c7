namespace Platform;

/// <summary>A data asset that is missing or does not parse: names the file and the place in it.</summary>
public sealed class DataAssetException : Exception
{
    public DataAssetException(string message) : base(message) { }
    public DataAssetException(string message, Exception inner) : base(message, inner) { }
    public DataAssetException() { }
}
