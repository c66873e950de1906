using System.Buffers;

namespace HalvenReach.Social.Chat;

/// <summary>
/// Where the pieces of one incoming message are read into, straight from the socket: a buffer borrowed from the
/// shared pool that grows as a message needs and is kept for the connection's next messages.
/// </summary>
internal sealed class MessageBuffer(int pieceSize) : IDisposable
{
    private byte[] buffer = ArrayPool<byte>.Shared.Rent(pieceSize);

    /// <summary>Bytes of the message so far.</summary>
    public int Length { get; private set; }

    /// <summary>Room for the next piece, after the bytes so far.</summary>
    public Memory<byte> NextPiece()
    {
        if (buffer.Length - Length < pieceSize)
        {
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, Length + pieceSize));
            buffer.AsSpan(0, Length).CopyTo(larger);
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = larger;
        }

        return buffer.AsMemory(Length, pieceSize);
    }

    /// <summary>The first byte of the piece just read into <see cref="NextPiece"/>.</summary>
    public byte PieceStart => buffer[Length];

    /// <summary>Keeps the <paramref name="count"/> bytes just read into <see cref="NextPiece"/> as part of the message.</summary>
    public void Keep(int count) => Length += count;

    /// <summary>The whole message as an array of its own; the buffer starts the next message.</summary>
    public byte[] TakeMessage()
    {
        var whole = buffer.AsSpan(0, Length).ToArray();
        Length = 0;
        return whole;
    }

    /// <summary>Lets go of the buffer without giving it back, for a read still under way into it.</summary>
    public void Abandon() => buffer = [];

    public void Dispose()
    {
        var lent = Interlocked.Exchange(ref buffer, []);
        if (lent.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(lent);
        }
    }
}
