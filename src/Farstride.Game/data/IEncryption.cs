namespace Farstride.Game.Data;

/// <summary>Turns the save record's text into the stored string and back.</summary>
public interface IEncryption
{
    /// <summary>Encrypts <paramref name="plainText"/>; refuses a missing text or a missing or empty password.</summary>
    string Encrypt(string plainText, string password);

    /// <summary>True with the text on success; false with an empty text when the value cannot be decrypted.</summary>
    bool TryDecrypt(string cipherText, string password, out string plainText);
}
