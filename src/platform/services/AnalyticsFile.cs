namespace Mergefield.Platform;

/// <summary>
/// Appends batches of JSON lines to the analytics record on a writer thread of its own, so the game never
/// waits for the disk. Each batch is forced to disk before the next one starts. A failed write drops its
/// batch with one log line (one per run of failures); nothing here throws into the game. The record is
/// kept to a few files of a size limit each: past the limit the file moves to .1 (.1 to .2, and so on),
/// and the oldest beyond the few is dropped.
/// </summary>
public sealed class AnalyticsFile : IDisposable
{
    private readonly ILogSink _log;
    private readonly object _gate = new();
    private readonly Queue<byte[]> _pending = new();
    private Thread? _writer;
    private bool _writing;
    private bool _closed;
    private bool _failing;
    private bool _tailChecked;

    /// <summary>The size past which the record moves on to a new file.</summary>
    public const long DefaultLimit = 1 << 20;

    /// <summary>How many earlier files are kept beside the current one.</summary>
    public const int OldFiles = 3;

    private readonly long _limit;

    public AnalyticsFile(string path, ILogSink log, long limit = DefaultLimit)
    {
        FilePath = path;
        _log = log;
        _limit = limit;
    }

    public string FilePath { get; }

    /// <summary>Queues whole lines, each ending in a line break, to be appended in the order given.</summary>
    public void Append(byte[] lines)
    {
        lock (_gate)
        {
            if (_closed) return;
            _pending.Enqueue(lines);
            if (_writer is null)
            {
                _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer" };
                _writer.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every queued batch is on disk or was dropped; false when the time ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        lock (_gate)
        {
            while (_pending.Count > 0 || _writing)
            {
                var left = timeout - waited.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>Writes what is queued (waiting a short while at most), then stops the writer.</summary>
    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(2));
        lock (_gate)
        {
            _closed = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            byte[] batch;
            lock (_gate)
            {
                while (_pending.Count == 0 && !_closed) Monitor.Wait(_gate);
                if (_pending.Count == 0) return;
                batch = _pending.Dequeue();
                _writing = true;
            }
            Write(batch);
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Write(byte[] batch)
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Writing into a pipe would wait for a reader for ever.
            if (FileKind.IsSpecial(FilePath)) throw new IOException("it is not a regular file");
            var current = new FileInfo(FilePath);
            if (current.Exists && current.Length > 0 && current.Length + batch.Length > _limit) MoveOn();
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            // A run killed in the middle of a line leaves it torn; the next line starts on a line of its own.
            if (!_tailChecked && file.Length > 0)
            {
                file.Seek(-1, SeekOrigin.End);
                if (file.ReadByte() != '\n') file.WriteByte((byte)'\n');
            }
            file.Seek(0, SeekOrigin.End);
            file.Write(batch);
            file.Flush(flushToDisk: true);
            _tailChecked = true;
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_failing) _log.Warn($"Analytics events could not be written to {FilePath} ({e.Message}); they are dropped until it can be written again.");
            _failing = true;
        }
    }

    /// <summary>The full file becomes .1, each older one moves one further, and the one past the last kept is dropped.</summary>
    private void MoveOn()
    {
        for (var n = OldFiles - 1; n >= 1; n--)
            if (File.Exists($"{FilePath}.{n}")) File.Move($"{FilePath}.{n}", $"{FilePath}.{n + 1}", overwrite: true);
        File.Move(FilePath, $"{FilePath}.1", overwrite: true);
        _tailChecked = false;
    }
}
