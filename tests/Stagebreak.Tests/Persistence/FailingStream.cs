/*
 * Wraps another stream to simulate a write that breaks off partway. All write overloads end in the
 * span version, which keeps the remaining budget; reading, seeking and length are unsupported.
 */
namespace Stagebreak.Tests.Persistence;

/// <summary>Passes writes through until a byte budget is spent, then fails as a full disk or a lost device would.</summary>
internal sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
{
    private int _budget = failAfterBytes;

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // A write that fits exactly still succeeds. With a budget of 10, a first write of 6 leaves
        // 4; a second write of 6 passes on 4 bytes and throws, and from then on any non-empty
        // write fails.
        if (buffer.Length > _budget)
        {
            inner.Write(buffer[.._budget]);
            _budget = 0;
            throw new IOException("No space left on device");
        }
        inner.Write(buffer);
        _budget -= buffer.Length;
    }

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush() => inner.Flush();

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
