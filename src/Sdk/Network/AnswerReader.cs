/*
 * Copies the answer stream through a pooled chunk into a growing memory buffer and decodes it only
 * at the end, so a character split between two reads stays whole.
 */
using System.Buffers;
using System.Text;

namespace HalvenReach.Sdk.Network;

/// <summary>Reads an answer body as UTF-8 text, refusing one above a size limit before it is held whole.</summary>
internal static class AnswerReader
{
    public static async Task<string> ReadTextAsync(HttpContent content, long maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            throw new AnswerTooLargeException(maxBytes);
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                // Checked before the write, so the buffer never holds more than maxBytes; a body
                // of exactly maxBytes passes.
                if (body.Length + read > maxBytes)
                {
                    throw new AnswerTooLargeException(maxBytes);
                }

                body.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }

        // GetBuffer avoids a copy, but its array can be longer than what was written, hence the
        // explicit length.
        return Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);
    }
}

internal sealed class AnswerTooLargeException(long maxBytes)
    : Exception($"The answer is larger than the limit of {maxBytes} bytes and was not read.");
