/*
 * Reads an HTTP body into one pooled array that grows as needed, counting bytes so the limit holds
 * even when no length was announced. Instances come only from ReadAsync, whose caller owns the
 * result and disposes it when finished with Span.
 */
using System.Buffers;
using System.Text;

namespace HalvenReach.Sdk.Network;

/// <summary>
/// An answer body read into a buffer borrowed from the shared pool, refused above a size limit before it is
/// held whole. Readers parse straight from <see cref="Span"/>; disposing gives the buffer back.
/// </summary>
internal sealed class AnswerBody : IDisposable
{
    private const int FirstSize = 16 * 1024;
    private const int SmallestRead = 4 * 1024;
    private byte[] buffer;

    private AnswerBody(int size) => buffer = ArrayPool<byte>.Shared.Rent(size);

    public int Length { get; private set; }

    /// <summary>
    /// Valid only until Dispose, after which another renter of the pooled array may overwrite these
    /// bytes.
    /// </summary>
    public ReadOnlySpan<byte> Span => buffer.AsSpan(0, Length);

    public static async Task<AnswerBody> ReadAsync(HttpContent content, long maxBytes, CancellationToken token)
    {
        var announced = content.Headers.ContentLength;
        // An absent length is null and compares false, so the running count in the loop has to
        // enforce the limit.
        if (announced > maxBytes)
        {
            throw new AnswerTooLargeException(maxBytes);
        }

        var body = new AnswerBody((int)Math.Clamp((announced ?? FirstSize) + 1, SmallestRead, maxBytes + 1));
        try
        {
            await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
            int read;
            do
            {
                // Keeps the read's target non-empty, since a zero-byte read would look like the
                // end of the body.
                body.MakeRoom();
                read = await stream.ReadAsync(body.buffer.AsMemory(body.Length), token).ConfigureAwait(false);
                body.Length += read;
                if (body.Length > maxBytes)
                {
                    throw new AnswerTooLargeException(maxBytes);
                }
            }
            while (read > 0);

            return body;
        }
        catch
        {
            body.Dispose();
            throw;
        }
    }

    public string Text() => Encoding.UTF8.GetString(Span);

    public void Dispose()
    {
        // Swapping in an empty array makes a second Dispose do nothing, so the pool never gets one
        // array twice.
        var lent = Interlocked.Exchange(ref buffer, []);
        if (lent.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(lent);
        }
    }

    private void MakeRoom()
    {
        if (buffer.Length - Length >= SmallestRead)
        {
            return;
        }

        // With 13,000 of 16,384 bytes used, 3,384 remain, fewer than 4,096, so at least 32,768 are
        // rented.
        var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
        buffer.AsSpan(0, Length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = larger;
    }
}

internal sealed class AnswerTooLargeException(long maxBytes)
    : Exception($"The answer is larger than the limit of {maxBytes} bytes and was not read.");
