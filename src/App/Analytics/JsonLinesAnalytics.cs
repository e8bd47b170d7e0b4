using System.Globalization;
using System.Text.Json;
using System.Threading.Channels;
using MagnetBall.Engine;

namespace MagnetBall.App.Analytics;

/// <summary>
/// The analytics client: each progression event becomes one JSON line (time, session, status and the two
/// progression texts) appended to a file in the data folder. The frame only stamps and queues the event; a
/// background writer appends it, so no file work happens on the frame loop. A line that cannot be written stays
/// queued and is tried again with the next event; what is still unwritten when the game ends is reported.
/// </summary>
internal sealed class JsonLinesAnalytics : IAnalyticsClient, IDisposable
{
    public const string FileName = "analytics.jsonl";
    private const int MaxUnwritten = 10_000;
    private static readonly TimeSpan FinishWait = TimeSpan.FromSeconds(3);

    private readonly string _path;
    private readonly EngineLog _log;
    private readonly TimeProvider _time;
    private readonly Channel<AnalyticsRecord> _queue = Channel.CreateUnbounded<AnalyticsRecord>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private readonly Task _writer;

    // Released after each pass of the writer over the queue, so a caller can wait for the writer itself.
    private readonly SemaphoreSlim _passes = new(0);
    private string? _writeFault;
    private int _unwritten;
    private bool _announced;

    public JsonLinesAnalytics(string path, EngineLog log, TimeProvider time, string? session = null)
    {
        _path = path;
        _log = log;
        _time = time;
        Session = session ?? Guid.NewGuid().ToString("N");
        _writer = Task.Run(WriteAsync);
    }

    /// <summary>This run's session id, written on every line.</summary>
    public string Session { get; }

    /// <summary>Events the writer holds because the last append failed.</summary>
    internal int Unwritten => Volatile.Read(ref _unwritten);

    /// <summary>Waits for the writer's next pass over the queue to end; false when none ended within <paramref name="limit"/>.</summary>
    internal bool WaitForWriterPass(TimeSpan limit) => _passes.Wait(limit);

    public void Initialize()
    {
        if (_announced)
            return;
        _announced = true;
        _log.Info($"analytics: session {Session}, events go to {_path}");
    }

    public void SendProgression(ProgressionStatus status, string progression01, string progression02)
    {
        ReportWriteFault();
        string time = _time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        _queue.Writer.TryWrite(new AnalyticsRecord(time, Session, AnalyticsRecord.StatusText(status), progression01, progression02));
    }

    /// <summary>Writes what is queued (waiting a few seconds at most) and reports events that could not be written.</summary>
    public void Dispose()
    {
        _queue.Writer.TryComplete();
        if (!_writer.Wait(FinishWait))
            _log.Warning($"analytics: the writer did not finish within {FinishWait.TotalSeconds} s; queued events may be missing from {_path}");
        ReportWriteFault();
        int lost = Unwritten;
        if (lost > 0)
            _log.Warning($"analytics: {lost} events could not be written to {_path}");
    }

    private async Task WriteAsync()
    {
        var pending = new List<AnalyticsRecord>();
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var record))
                pending.Add(record);
            if (pending.Count > MaxUnwritten)
                pending.RemoveRange(0, pending.Count - MaxUnwritten);
            if (TryAppend(pending))
                pending.Clear();
            Volatile.Write(ref _unwritten, pending.Count);
            _passes.Release();
        }
    }

    // All lines go out in one write, so a failed append is not left half done and then repeated.
    private bool TryAppend(List<AnalyticsRecord> records)
    {
        var lines = new MemoryStream();
        foreach (var record in records)
        {
            JsonSerializer.Serialize(lines, record, AnalyticsJsonContext.Default.AnalyticsRecord);
            lines.WriteByte((byte)'\n');
        }

        try
        {
            // A named pipe in the file's place would block the writer until something read it.
            if (RegularFile.Refusal(_path) is { } refusal)
                throw new IOException($"{_path} {refusal}");
            using var stream = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            EndTornLine(stream);
            stream.Write(lines.GetBuffer(), 0, (int)lines.Length);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Interlocked.Exchange(ref _writeFault, e.Message);
            return false;
        }
    }

    // A run that ended in the middle of a line left it without its newline; the next event starts a line of its own,
    // so only the fragment stays unreadable. Leaves the stream at its end.
    private static void EndTornLine(FileStream stream)
    {
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            bool torn = stream.ReadByte() != '\n';
            stream.Seek(0, SeekOrigin.End);
            if (torn)
                stream.WriteByte((byte)'\n');
            return;
        }

        stream.Seek(0, SeekOrigin.End);
    }

    // The log belongs to the main thread: the writer leaves its fault here and the next call reports it.
    private void ReportWriteFault()
    {
        string? fault = Interlocked.Exchange(ref _writeFault, null);
        if (fault is not null)
            _log.Warning($"analytics: events cannot be written to {_path} ({fault}); they are kept and tried again with the next event");
    }
}
