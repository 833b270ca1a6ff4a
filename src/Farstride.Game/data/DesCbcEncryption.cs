using System.Security.Cryptography;
using System.Text;

namespace Farstride.Game.Data;

/// <summary>
/// The save format's cipher: Base64 of an 8-byte random vector followed by the DES-CBC (PKCS#7)
/// ciphertext of the UTF-8 text. The key is the first 8 bytes of PBKDF2-HMAC-SHA1 over the password,
/// salted with the same vector, 1000 iterations. DES is weak; the format is kept so existing saves load.
/// </summary>
public sealed class DesCbcEncryption : IEncryption
{
    public const int VectorLength = 8;
    public const int KeyLength = 8;
    public const int Iterations = 1000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Encrypt(string plainText, string password)
    {
        CheckArguments(plainText, password);
        Span<byte> vector = stackalloc byte[VectorLength];
        byte[] key;
        do
        {
            RandomNumberGenerator.Fill(vector);
            key = DeriveKey(password, vector);
        }
        while (DES.IsWeakKey(key) || DES.IsSemiWeakKey(key)); // the platform refuses such keys; draw another vector
        return Seal(plainText, key, vector);
    }

    /// <summary>Encrypts with a given vector: only for fixed test vectors; real saves use <see cref="Encrypt"/>.</summary>
    public static string EncryptWithVector(string plainText, string password, ReadOnlySpan<byte> vector)
    {
        CheckArguments(plainText, password);
        if (vector.Length != VectorLength) throw new ArgumentException($"The vector must be {VectorLength} bytes.", nameof(vector));
        return Seal(plainText, DeriveKey(password, vector), vector);
    }

    public bool TryDecrypt(string cipherText, string password, out string plainText)
    {
        plainText = "";
        if (string.IsNullOrEmpty(cipherText) || string.IsNullOrEmpty(password)) return false;
        try
        {
            var bytes = Convert.FromBase64String(cipherText);
            int bodyLength = bytes.Length - VectorLength;
            if (bodyLength < 8 || bodyLength % 8 != 0) return false;
            var vector = bytes.AsSpan(0, VectorLength);
            using var des = DES.Create();
            des.Key = DeriveKey(password, vector);
            var plain = des.DecryptCbc(bytes.AsSpan(VectorLength), vector, PaddingMode.PKCS7);
            plainText = Utf8.GetString(plain);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException or ArgumentException)
        {
            plainText = "";
            return false;
        }
    }

    /// <summary>
    /// Loads and sets up the platform's cipher and key derivation by sealing and opening a throwaway
    /// text; the game's start does it on a worker thread, before the first save is read.
    /// </summary>
    public static void Prepare()
    {
        ReadOnlySpan<byte> vector = [1, 2, 3, 4, 5, 6, 7, 8];
        _ = new DesCbcEncryption().TryDecrypt(EncryptWithVector("", "prepare", vector), "prepare", out _);
    }

    private static string Seal(string plainText, byte[] key, ReadOnlySpan<byte> vector)
    {
        using var des = DES.Create();
        des.Key = key;
        var cipher = des.EncryptCbc(Utf8.GetBytes(plainText), vector, PaddingMode.PKCS7);
        var all = new byte[VectorLength + cipher.Length];
        vector.CopyTo(all);
        cipher.CopyTo(all, VectorLength);
        return Convert.ToBase64String(all);
    }

    private static byte[] DeriveKey(string password, ReadOnlySpan<byte> salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeyLength);

    private static void CheckArguments(string plainText, string password)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        ArgumentException.ThrowIfNullOrEmpty(password);
    }
}
