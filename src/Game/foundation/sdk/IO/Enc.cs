using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Game.Foundation.Sdk.IO;

/// <summary>
/// The fixed string cipher of saved data: AES-256-CBC with PKCS#7, key and IV from PBKDF2-HMAC-SHA1
/// (1000 rounds). The same text always gives the same output, which lets encrypted keys be looked up.
/// </summary>
public sealed class Enc
{
    private const int Iterations = 1000;
    private const int StackBytes = 512;
    private readonly byte[] iv;

    // One cipher for every call (saves run many a frame); the lock keeps it to one caller at a time.
    private readonly Aes aes = Aes.Create();
    private readonly Lock gate = new();

    public Enc(string pass, string salt)
    {
        GenerateKeyFromPassword(pass, salt, aes.KeySize, aes.BlockSize, out byte[] key, out iv);
        aes.Key = key;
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
        int plainLength = Encoding.UTF8.GetByteCount(text);
        int cipherLength = aes.GetCiphertextLengthCbc(plainLength, PaddingMode.PKCS7);
        byte[]? rented = plainLength + cipherLength > StackBytes ? ArrayPool<byte>.Shared.Rent(plainLength + cipherLength) : null;
        Span<byte> buffer = rented ?? stackalloc byte[StackBytes];
        try
        {
            Span<byte> plain = buffer[..plainLength];
            Encoding.UTF8.GetBytes(text, plain);
            return Convert.ToBase64String(Encrypt(plain, buffer.Slice(plainLength, cipherLength)));
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    /// <summary>As <see cref="EncryptString"/> for UTF-8 text, giving the UTF-8 bytes of its output (no text in between).</summary>
    public byte[] EncryptUtf8(ReadOnlySpan<byte> plain)
    {
        var encoded = new ArrayBufferWriter<byte>();
        EncryptUtf8(plain, encoded);
        return encoded.WrittenSpan.ToArray();
    }

    /// <summary>As <see cref="EncryptUtf8(ReadOnlySpan{byte})"/>, appended to <paramref name="into"/> (a buffer kept from call to call).</summary>
    public void EncryptUtf8(ReadOnlySpan<byte> plain, ArrayBufferWriter<byte> into)
    {
        int cipherLength = aes.GetCiphertextLengthCbc(plain.Length, PaddingMode.PKCS7);
        byte[] rented = ArrayPool<byte>.Shared.Rent(cipherLength);
        try
        {
            Span<byte> cipher = Encrypt(plain, rented.AsSpan(0, cipherLength));
            Base64.EncodeToUtf8(cipher, into.GetSpan(Base64.GetMaxEncodedToUtf8Length(cipherLength)), out _, out int written);
            into.Advance(written);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>The inverse of <see cref="EncryptString"/>; false for text that is not ours.</summary>
    public bool TryDecryptString(string text, out string plain)
    {
        try
        {
            byte[] cipher = Convert.FromBase64String(text);
            lock (gate)
            {
                plain = Encoding.UTF8.GetString(aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7));
            }

            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            plain = string.Empty;
            return false;
        }
    }

    private Span<byte> Encrypt(ReadOnlySpan<byte> plain, Span<byte> cipher)
    {
        lock (gate)
        {
            aes.EncryptCbc(plain, iv, cipher, PaddingMode.PKCS7);
        }

        return cipher;
    }
}
