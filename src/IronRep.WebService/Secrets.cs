using System.Security.Cryptography;

namespace IronRep.WebService;

/// <summary>
/// Tokens and transfer codes. A token is 256 random bits; only its SHA-256 is stored, and it is
/// compared in constant time. A transfer code is 12 symbols of a 32-symbol alphabet without
/// look-alikes (60 bits): typed by hand, yet not to be guessed under the per-address rate limit.
/// </summary>
public static class Secrets
{
    public const string CODE_ALPHABET = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    public const int CODE_LENGTH = 12;

    public static string NewToken() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string NewTransferCode() => RandomNumberGenerator.GetString(CODE_ALPHABET, CODE_LENGTH);

    public static byte[] Hash(string token) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token));

    public static bool Matches(string? token, byte[]? stored_hash) =>
        token != null && stored_hash != null && CryptographicOperations.FixedTimeEquals(Hash(token), stored_hash);

    /// <summary>A code as typed (lower case, spaces or dashes between groups) in its stored form, or null when it cannot be one.</summary>
    public static string? NormalizeCode(string? code)
    {
        if (code == null || code.Length > 64) return null;
        var chars = new char[CODE_LENGTH];
        var n = 0;
        foreach (var raw in code)
        {
            if (raw is ' ' or '-') continue;
            var c = char.ToUpperInvariant(raw);
            if (n == CODE_LENGTH || CODE_ALPHABET.IndexOf(c) < 0) return null;
            chars[n++] = c;
        }
        return n == CODE_LENGTH ? new string(chars) : null;
    }
}
