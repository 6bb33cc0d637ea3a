using System.Buffers.Binary;

namespace Mergefield.Platform;

/// <summary>
/// Reads a save's write-ahead log the way the database does, to find a tear: the database stops at the
/// first frame whose checksum fails and silently drops every commit after it. Frames of an older round
/// of the log (other salts) are normal leftovers; a bad frame followed by frames of the same round, or a
/// log whose own header fails while it holds frames, means committed saves would be lost without a word.
/// So does a log shorter than its index (the -shm file) says it is: the index counts the frames the last
/// commit reached, and a log cut below that lost commits.
/// </summary>
internal static class WriteAheadLog
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint MagicLittle = 0x377f0682;
    private const uint MagicBig = 0x377f0683;

    private const int IndexHeaderSize = 48;

    /// <summary>What is torn in the log at the path, or null when it is whole (or absent, or empty).</summary>
    public static string? Tear(string path, string indexPath)
    {
        if (!File.Exists(path)) return null;
        var log = File.ReadAllBytes(path);
        var counted = IndexedFrames(indexPath, log);
        if (log.Length == 0) return counted > 0 ? $"the log is empty, though its index counts {counted} frames" : null;
        if (log.Length < HeaderSize) return $"the log is cut short at {log.Length} bytes";
        var magic = BinaryPrimitives.ReadUInt32BigEndian(log);
        var pageSize = BinaryPrimitives.ReadInt32BigEndian(log.AsSpan(8));
        var frameSize = FrameHeaderSize + pageSize;
        var holdsFrames = pageSize is >= 512 and <= 65536 && log.Length >= HeaderSize + frameSize;
        if (magic is not (MagicLittle or MagicBig))
            return log.Length > HeaderSize ? "the log does not begin like one" : null;
        var bigEndian = magic == MagicBig;
        var (s0, s1) = Checksum(log.AsSpan(0, 24), bigEndian, 0, 0);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(28)))
            return holdsFrames ? "the log's header is damaged" : null;
        if (!holdsFrames) return null;
        var salt1 = BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(16));
        var salt2 = BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(20));
        var frame = HeaderSize;
        var lastCommit = 0;
        for (var n = 1; frame + frameSize <= log.Length; n++, frame += frameSize)
        {
            var head = log.AsSpan(frame, FrameHeaderSize);
            if (!SameRound(head, salt1, salt2)) return CutBelow(counted, lastCommit);
            (s0, s1) = Checksum(head[..8], bigEndian, s0, s1);
            (s0, s1) = Checksum(log.AsSpan(frame + FrameHeaderSize, pageSize), bigEndian, s0, s1);
            if (s0 == BinaryPrimitives.ReadUInt32BigEndian(head[16..]) && s1 == BinaryPrimitives.ReadUInt32BigEndian(head[20..]))
            {
                if (BinaryPrimitives.ReadUInt32BigEndian(head[4..]) != 0) lastCommit = n;
                continue;
            }
            for (var later = frame + frameSize; later + frameSize <= log.Length; later += frameSize)
                if (SameRound(log.AsSpan(later, FrameHeaderSize), salt1, salt2)) return $"frame {n} of the log is damaged, with saves after it";
            return CutBelow(counted, lastCommit);
        }
        return CutBelow(counted, lastCommit);
    }

    private static string? CutBelow(int counted, int lastCommit) =>
        counted > lastCommit ? $"the log holds {lastCommit} whole frames, though its index counts {counted}" : null;

    /// <summary>
    /// How many frames of this round of the log its index says the last commit reached; 0 when there is no
    /// index, or it is not of this log (other salts, not yet built, its two header copies apart).
    /// </summary>
    private static int IndexedFrames(string indexPath, byte[] log)
    {
        if (log.Length < HeaderSize || !File.Exists(indexPath)) return 0;
        Span<byte> index = stackalloc byte[IndexHeaderSize * 2];
        using (var file = File.OpenRead(indexPath))
            if (file.ReadAtLeast(index, index.Length, throwOnEndOfStream: false) < index.Length) return 0;
        // The index is in the machine's own byte order; its two header copies agree once it is built.
        if (!index[..IndexHeaderSize].SequenceEqual(index[IndexHeaderSize..]) || index[12] == 0) return 0;
        var salts = index.Slice(32, 8);
        if (!salts.SequenceEqual(log.AsSpan(16, 8))) return 0;
        return (int)BitConverter.ToUInt32(index[16..]);
    }

    private static bool SameRound(ReadOnlySpan<byte> frameHeader, uint salt1, uint salt2) =>
        BinaryPrimitives.ReadUInt32BigEndian(frameHeader[8..]) == salt1 && BinaryPrimitives.ReadUInt32BigEndian(frameHeader[12..]) == salt2;

    /// <summary>The log's running checksum over pairs of 32-bit words, in the byte order its magic names.</summary>
    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, bool bigEndian, uint s0, uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
        return (s0, s1);
    }
}
