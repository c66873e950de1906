using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Json;

namespace HalvenReach.Game.Core.Save;

/// <summary>
/// Turns the record into the bytes of the save file and back through buffers it keeps from one call to the
/// next, so that a save allocates almost nothing and a load little beyond the record it builds. One codec
/// serves one file at a time.
/// </summary>
internal sealed class SaveFileCodec(SaveCipher cipher)
{
    /// <summary>Far beyond any real save; a larger file is judged damaged instead of read into memory.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private readonly ArrayBufferWriter<byte> json = new(64 * 1024);
    private Utf8JsonWriter? writer;
    private byte[] enciphered = [];
    private byte[] text = [];

    /// <summary>The file's bytes for <paramref name="data"/>: valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(SaveData data)
    {
        json.ResetWrittenCount();
        if (writer is null)
        {
            writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true });
        }
        else
        {
            writer.Reset(json);
        }

        JsonSerializer.Serialize(writer, data, SaveJsonContext.Default.SaveData);
        var plain = json.WrittenSpan;
        Grow(ref enciphered, cipher.CipherLength(plain.Length));
        var length = cipher.Encrypt(plain, enciphered);
        Grow(ref text, Base64.GetMaxEncodedToUtf8Length(length));
        Base64.EncodeToUtf8(enciphered.AsSpan(0, length), text, out _, out var written);
        return text.AsSpan(0, written);
    }

    /// <summary>The record stored in <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">The file is too large to be a save.</exception>
    /// <exception cref="FormatException">The file is not Base64.</exception>
    /// <exception cref="System.Security.Cryptography.CryptographicException">The bytes were not enciphered with this key.</exception>
    /// <exception cref="JsonException">The deciphered text is not a record.</exception>
    public SaveData Decode(string path)
    {
        var stored = Read(path);
        Grow(ref enciphered, Base64.GetMaxDecodedFromUtf8Length(stored.Length));
        var status = Base64.DecodeFromUtf8(stored, enciphered, out _, out var length);
        ReadOnlySpan<byte> cipherBytes = enciphered.AsSpan(0, length);
        if (status != OperationStatus.Done)
        {
            // A file edited by hand may carry line breaks or spaces, which the strict decoder refuses.
            cipherBytes = Convert.FromBase64String(Encoding.UTF8.GetString(stored));
        }

        Grow(ref text, cipherBytes.Length);
        var plainLength = cipher.Decrypt(cipherBytes, text);
        return SaveJson.Deserialize(text.AsSpan(0, plainLength));
    }

    private ReadOnlySpan<byte> Read(string path)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length > MaxFileBytes)
        {
            throw new InvalidDataException($"The file holds {length} bytes, more than any save.");
        }

        // The file's text goes where the deciphered text will go: it is decoded out of it first.
        Grow(ref text, (int)length);
        var read = 0;
        while (read < length && RandomAccess.Read(handle, text.AsSpan(read, (int)length - read), read) is var n and > 0)
        {
            read += n;
        }

        return text.AsSpan(0, read);
    }

    private static void Grow(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        }
    }
}
