using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace HalvenReach.Game.Core.Save;

/// <summary>
/// The encoding of the save file: AES-256 in CBC mode with PKCS#7 padding under a fixed key and vector,
/// written as Base64. The key is the same on every installation, so this only keeps the file from being
/// read or edited casually; it is not protection of any kind.
/// </summary>
public sealed class SaveCipher
{
    public const int KeyLength = 32;
    public const int VectorLength = 16;

    private readonly Aes aes = Aes.Create();
    private readonly byte[] iv;

    /// <param name="key">A text whose UTF-8 form is 32 bytes.</param>
    /// <param name="iv">A text whose UTF-8 form is 16 bytes.</param>
    public SaveCipher(string key, string iv)
    {
        aes.Key = Bytes(key, KeyLength, nameof(key));
        this.iv = Bytes(iv, VectorLength, nameof(iv));
    }

    public string Encrypt(string plainText) => Encoding.ASCII.GetString(EncryptToBase64(Encoding.UTF8.GetBytes(plainText)));

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The bytes were not enciphered with this key and vector.</exception>
    public string Decrypt(string encryptedText) => Encoding.UTF8.GetString(DecryptBase64(encryptedText));

    /// <summary>The Base64 text (as ASCII bytes) of the enciphered bytes.</summary>
    public byte[] EncryptToBase64(ReadOnlySpan<byte> plain)
    {
        var cipher = aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
        var base64 = new byte[Base64.GetMaxEncodedToUtf8Length(cipher.Length)];
        Base64.EncodeToUtf8(cipher, base64, out _, out var written);
        return written == base64.Length ? base64 : base64[..written];
    }

    /// <summary>The length of the enciphered form of <paramref name="plainLength"/> bytes.</summary>
    public int CipherLength(int plainLength) => aes.GetCiphertextLengthCbc(plainLength, PaddingMode.PKCS7);

    /// <summary>Enciphers <paramref name="plain"/> into <paramref name="destination"/>, of at least <see cref="CipherLength"/> bytes; returns the length.</summary>
    public int Encrypt(ReadOnlySpan<byte> plain, Span<byte> destination) => aes.EncryptCbc(plain, iv, destination, PaddingMode.PKCS7);

    /// <summary>Deciphers into <paramref name="destination"/>, at least as long as the enciphered bytes; returns the plain length.</summary>
    /// <exception cref="CryptographicException">The bytes were not enciphered with this key and vector.</exception>
    public int Decrypt(ReadOnlySpan<byte> enciphered, Span<byte> destination) => aes.DecryptCbc(enciphered, iv, destination, PaddingMode.PKCS7);

    /// <summary>The deciphered bytes of a Base64 text.</summary>
    public byte[] DecryptBase64(string encryptedText) => aes.DecryptCbc(Convert.FromBase64String(encryptedText), iv, PaddingMode.PKCS7);

    private static byte[] Bytes(string text, int length, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length != length)
        {
            throw new ArgumentException($"The save cipher needs a text of {length} bytes in UTF-8; this one has {bytes.Length}.", name);
        }

        return bytes;
    }
}
