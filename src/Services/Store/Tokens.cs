using System.Security.Cryptography;
using System.Text;

namespace Services.Store;

/// <summary>Bearer tokens: 32 random bytes for the client, only their SHA-256 kept by the store.</summary>
internal static class Tokens
{
    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>A public id that tells nothing about the row behind it.</summary>
    public static string PublicId(string prefix) => prefix + Base64Url(RandomNumberGenerator.GetBytes(12));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
