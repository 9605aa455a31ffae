using System.Buffers;

namespace CopperLark.Engine.Storage;

/// <summary>
/// Writes one file's newest content on a pool thread, one write at a time and in the order they
/// were handed over: content handed over while an earlier one is still waiting replaces it (the
/// newest wins), and an earlier write never lands after a later one. Each write is as durable as
/// <see cref="AtomicFile.Write"/> makes it. A failed write is handed to <see cref="Failed"/>
/// (on the writing thread) with the lines its callers asked to have reported.
/// </summary>
internal sealed class BackgroundFileWriter : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly string _path;
    // The newest content waiting, and the one being written; swapped as a write begins, so
    // neither side ever grows a new buffer once both have held a record.
    private ArrayBufferWriter<byte> _waiting = new();
    private ArrayBufferWriter<byte> _writing = new();
    private List<string> _waitingLines = new();
    private List<string> _writingLines = new();
    private bool _hasWaiting;
    private bool _running;

    public BackgroundFileWriter(string path) => _path = path;

    /// <summary>Runs on the writing thread with the temporary file's path before the rename (a crash point for tests).</summary>
    public Action<string>? BeforeReplace { get; set; }

    /// <summary>A write failed: the error and the lines its callers asked for. Runs on the writing thread.</summary>
    public Action<Exception, List<string>>? Failed { get; set; }

    /// <summary>
    /// Hands the content over (it is copied now). <paramref name="failureLine"/>, when given, is
    /// reported with the failure of the write that carries this content, or a newer one.
    /// </summary>
    public void Write(ReadOnlySpan<byte> content, string? failureLine = null)
    {
        bool start;
        lock (_gate)
        {
            _waiting.ResetWrittenCount();
            _waiting.Write(content);
            _hasWaiting = true;
            if (failureLine != null && !_waitingLines.Contains(failureLine)) _waitingLines.Add(failureLine);
            start = !_running;
            _running = true;
        }
        if (start) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Blocks until nothing waits or runs.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_hasWaiting || _running) Monitor.Wait(_gate);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (_gate)
            {
                _writingLines.Clear();
                if (!_hasWaiting)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                (_waiting, _writing) = (_writing, _waiting);
                (_waitingLines, _writingLines) = (_writingLines, _waitingLines);
                _hasWaiting = false;
            }
            try
            {
                AtomicFile.Write(_path, _writing.WrittenSpan, BeforeReplace);
            }
            catch (Exception e)
            {
                // Anything thrown here would end the process: it goes to the owner instead.
                try { Failed?.Invoke(e, _writingLines); }
                catch (Exception) { }
            }
        }
    }
}
