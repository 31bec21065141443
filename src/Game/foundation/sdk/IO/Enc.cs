using System.Security.Cryptography;
using System.Text;

namespace Quellis;

/// <summary>
/// The fixed string cipher of saved data: AES-256-CBC with PKCS#7, key and IV from PBKDF2-HMAC-SHA1
/// (1000 rounds). The same text always gives the same output, which lets encrypted keys be looked up.
/// </summary>
public sealed class Enc
{
    private const int Iterations = 1000;
    private readonly byte[] key;
    private readonly byte[] iv;

    public Enc(string pass, string salt)
    {
        using Aes aes = Aes.Create();
        GenerateKeyFromPassword(pass, salt, aes.KeySize, aes.BlockSize, out key, out iv);
    }

    public static void GenerateKeyFromPassword(string pass, string salt, int keySize, int blockSize, out byte[] key, out byte[] iv)
    {
        int keyBytes = keySize / 8;
        int ivBytes = blockSize / 8;
        byte[] stream = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(pass), Encoding.UTF8.GetBytes(salt), Iterations, HashAlgorithmName.SHA1, keyBytes + ivBytes);
        key = stream[..keyBytes];
        iv = stream[keyBytes..];
    }

    public string EncryptString(string text)
    {
        using Aes aes = CreateCipher();
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), iv, PaddingMode.PKCS7));
    }

    /// <summary>The inverse of <see cref="EncryptString"/>; false for text that is not ours.</summary>
    public bool TryDecryptString(string text, out string plain)
    {
        try
        {
            using Aes aes = CreateCipher();
            plain = Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), iv, PaddingMode.PKCS7));
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            plain = string.Empty;
            return false;
        }
    }

    private Aes CreateCipher()
    {
        Aes aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
