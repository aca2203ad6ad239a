using System.Text;

namespace Hallways.Engine.Persistence;

/// <summary>The settings and progress store: 32-bit integers under case-sensitive keys, opened once at startup and used from the main thread.</summary>
/// <remarks>
/// Every change reaches the file shortly after it is made, written on a background thread so the frame never waits
/// on the disk. A write goes to a temp file beside the prefs file, is forced to disk, then renamed over it, so a
/// crash at any moment leaves either the previous or the new complete file.
/// <para>
/// A store that cannot save (the file is a folder or may not be read and cannot be moved aside, or the data folder
/// could not be made) still runs the game on defaults in memory; <see cref="SaveProblem"/> says so for the screen.
/// </para>
/// </remarks>
public sealed class PrefsStore : IKeyValueStore, IDisposable
{
    // Changes made within this window are written together, so a burst of sets in one frame costs one write.
    internal static readonly TimeSpan CoalesceDelay = TimeSpan.FromMilliseconds(100);

    // A background write that meets a disk error tries again on its own, backing off, so progress set once (a level
    // finished) still reaches the file after a passing fault instead of waiting in memory for a crash to lose it.
    internal static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);
    internal static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(30);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _path;
    private readonly string _tempPath;
    private readonly Action<string>? _warn;
    private readonly IPrefsFileSystem _fileSystem;
    private readonly Action<TimeSpan, Action> _scheduleWrite;

    // _gate guards the map and everything the main thread changes; _fileGate lets one write touch the files at a time.
    // When both are needed, _fileGate is taken first.
    private readonly Lock _gate = new();
    private readonly Lock _fileGate = new();
    private readonly Dictionary<string, int> _values;
    private bool _memoryOnly;
    private volatile string? _saveProblem;
    private long _version;
    private bool _writeScheduled;
    private bool _disposed;
    private TimeSpan _retryDelay = FirstRetryDelay;

    // Which change the file on disk reflects; only touched under _fileGate.
    private long _writtenVersion;

    // Background writes are numbered as they take the file (under _fileGate); the screen's save state follows the
    // latest one to finish, so a slow write's old failure never covers a later one's success (under _gate).
    private long _writeAttempts;
    private long _latestOutcome;

    /// <summary>Opened once at startup on the data folder's prefs.json; warn receives one line if the file was corrupt and set aside.</summary>
    /// <remarks>warn may also be called from the background writer thread when a write fails.</remarks>
    public PrefsStore(string filePath, Action<string>? warn = null)
        : this(filePath, warn, PhysicalPrefsFileSystem.Instance, ScheduleOnThreadPool)
    {
    }

    // Tests swap in a file system that can fail mid-write and a scheduler they run by hand; null keeps the thread-pool writer.
    internal PrefsStore(string filePath, Action<string>? warn, IPrefsFileSystem fileSystem, Action<TimeSpan, Action>? scheduleWrite)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        _path = Path.GetFullPath(filePath);
        _tempPath = _path + ".tmp";
        _warn = warn;
        _fileSystem = fileSystem;
        _scheduleWrite = scheduleWrite ?? ScheduleOnThreadPool;

        // A temp file left here is a write that was cut short by a crash. It never replaced the prefs file, which is
        // still whole, so the leftover is dropped unread.
        ClearLeftoverTemp(atStartup: true);
        _values = Load();
    }

    // A store that never touches the disk, for a data folder the game could not make or use.
    private PrefsStore(string filePath, string problem, Action<string>? warn)
    {
        _path = Path.GetFullPath(filePath);
        _tempPath = _path + ".tmp";
        _warn = warn;
        _fileSystem = PhysicalPrefsFileSystem.Instance;
        _scheduleWrite = static (_, _) => { };
        _values = new Dictionary<string, int>(StringComparer.Ordinal);
        _memoryOnly = true;
        _saveProblem = problem;
    }

    /// <summary>
    /// Null while changes reach the disk; otherwise one short line for the screen saying progress is not being
    /// saved and why. Read from the main thread; set by the background writer.
    /// </summary>
    public string? SaveProblem => _saveProblem;

    /// <summary>False when the store runs on defaults in memory only and will never write the file.</summary>
    public bool SavesToDisk => !_memoryOnly;

    /// <summary>The file the store saves to.</summary>
    public string FilePath => _path;

    /// <summary>
    /// A store on defaults in memory that never writes, for start-up when the data folder cannot be made or used;
    /// <paramref name="problem"/> is what <see cref="SaveProblem"/> shows. The caller has already said why in the log.
    /// </summary>
    public static PrefsStore Unsaved(string filePath, string problem, Action<string>? warn = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentException.ThrowIfNullOrEmpty(problem);
        return new PrefsStore(filePath, problem, warn);
    }

    /// <summary>Reads a value anywhere in game code; returns defaultValue when the key was never set or was deleted.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.TryGetValue(key, out int value) ? value : defaultValue;
        }
    }

    /// <summary>Stores a value from game code on the main thread; it reaches the file within a fraction of a second without blocking.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureWritableKey(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_values.TryGetValue(key, out int current) && current == value)
            {
                return;
            }

            _values[key] = value;
        }

        MarkChanged();
    }

    /// <summary>Asks from game code whether a key holds a value.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Removes one key from game code; later reads get their default.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_values.Remove(key))
            {
                return;
            }
        }

        MarkChanged();
    }

    /// <summary>Wipes every key, used by the "reset progress" option.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_values.Count == 0)
            {
                return;
            }

            _values.Clear();
        }

        MarkChanged();
    }

    /// <summary>Called on quit and at checkpoints: writes pending changes now, on the calling thread, after any write already under way.</summary>
    /// <remarks>Failures are thrown to the caller; the changes stay pending and are tried again on the next write.</remarks>
    public void Save()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
        }

        WritePending();
    }

    /// <summary>Called when changes should go to disk now rather than after the coalescing window; starts the background write and returns at once.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
        }

        _scheduleWrite(TimeSpan.Zero, WriteInBackground);
    }

    /// <summary>Called on shutdown: saves pending changes, then closes the store; a failed save is reported through warn.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
        }

        try
        {
            WritePending();
        }
        catch (Exception ex)
        {
            // Said once: a fault the background writer already reported is not repeated at quit.
            if (_saveProblem is null)
            {
                _warn?.Invoke($"Could not save prefs file '{_path}' on shutdown: {ex.Message}");
            }
        }
    }

    private static void ScheduleOnThreadPool(TimeSpan delay, Action write)
    {
        if (delay <= TimeSpan.Zero)
        {
            _ = Task.Run(write);
            return;
        }

        _ = Task.Delay(delay).ContinueWith(_ => write(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private static void EnsureWritableKey(string key)
    {
        // A key with a broken surrogate pair cannot be stored as JSON text and read back the same, so it is refused
        // here on the caller's thread rather than failing later in the background writer.
        try
        {
            _ = StrictUtf8.GetByteCount(key);
        }
        catch (EncoderFallbackException ex)
        {
            throw new ArgumentException("Prefs keys must be valid Unicode text.", nameof(key), ex);
        }
    }

    private Dictionary<string, int> Load()
    {
        byte[]? contents;
        try
        {
            contents = _fileSystem.ReadAllBytesOrNull(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder in the file's place, or a file this user may not read: the progress in it may be fine, so it
            // is never overwritten. Moved aside it is kept whole and the game saves afresh; where it cannot be moved,
            // the game runs on defaults without writing.
            string what = _fileSystem.KindOf(_path) == PrefsPathKind.Folder ? "is a folder, not a file" : $"could not be read ({ex.Message})";
            SetAside(what);
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }

        if (contents is null)
        {
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }

        if (PrefsFile.TryParse(contents, out var values, out string? problem))
        {
            return values;
        }

        SetAside($"is corrupt ({problem})");
        return new Dictionary<string, int>(StringComparer.Ordinal);
    }

    private void SetAside(string what)
    {
        string reason;
        try
        {
            if (TryMoveToFreeName(_path, ".corrupt-", out string target))
            {
                _warn?.Invoke($"Prefs file '{_path}' {what}; moved it to '{target}' and starting from defaults.");
                return;
            }

            reason = "no free name to move it to";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
        }

        _memoryOnly = true;
        _saveProblem = "Progress will not be saved this time: the saved file can't be read or moved aside.";
        _warn?.Invoke(
            $"Prefs file '{_path}' {what} and could not be moved aside ({reason}); running on defaults in memory: progress will not be saved this run.");
    }

    private bool TryMoveToFreeName(string source, string suffix, out string target)
    {
        // Far more numbers than anyone leaves behind; a folder that refuses every name is a folder that refuses renames.
        for (int n = 1; n <= 10_000; n++)
        {
            target = $"{source}{suffix}{n}";
            if (_fileSystem.TryMoveToFreeName(source, target))
            {
                return true;
            }
        }

        target = string.Empty;
        return false;
    }

    // Clears whatever sits on the temp file's name: a file is a write cut short and is dropped; anything else (a
    // folder someone made there) is moved aside, since every write would fail on it otherwise. False when it stays.
    private bool ClearLeftoverTemp(bool atStartup)
    {
        try
        {
            switch (_fileSystem.KindOf(_tempPath))
            {
                case PrefsPathKind.Nothing:
                    return true;
                case PrefsPathKind.File:
                    _fileSystem.DeleteIfExists(_tempPath);
                    return true;
                default:
                    if (TryMoveToFreeName(_tempPath, ".leftover-", out string target))
                    {
                        _warn?.Invoke($"A folder stood where the prefs file is written ('{_tempPath}'); moved it to '{target}'.");
                        return true;
                    }

                    return false;
            }
        }
        catch (Exception ex) when (atStartup && ex is IOException or UnauthorizedAccessException)
        {
            // The first write will meet the same fault and say so once; the game starts either way.
            return false;
        }
    }

    private void MarkChanged()
    {
        bool schedule;
        lock (_gate)
        {
            _version++;
            schedule = !_writeScheduled;
            _writeScheduled = true;
        }

        if (schedule)
        {
            _scheduleWrite(CoalesceDelay, WriteInBackground);
        }
    }

    private void WriteInBackground()
    {
        lock (_gate)
        {
            // Cleared before the snapshot is taken, so a change that misses this write schedules the next one.
            _writeScheduled = false;
            if (_disposed || _memoryOnly)
            {
                return;
            }
        }

        long attempt = 0;
        try
        {
            WritePending(ref attempt);
            lock (_gate)
            {
                if (attempt >= _latestOutcome)
                {
                    _latestOutcome = attempt;
                    _retryDelay = FirstRetryDelay;
                    _saveProblem = null;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk, a read-only folder or a lost mount is retried on its own, backing off, so progress set once
            // still lands when the fault passes. It is said once, not per try.
            TimeSpan delay;
            bool schedule;
            lock (_gate)
            {
                delay = _retryDelay;
                _retryDelay = _retryDelay * 2 > LongestRetryDelay ? LongestRetryDelay : _retryDelay * 2;
                schedule = !_writeScheduled && !_disposed;
                _writeScheduled |= schedule;
            }

            ReportWriteFailure(ex, attempt, $"Trying again in {delay.TotalSeconds:0} s and then every so often; progress is kept in memory meanwhile.");
            if (schedule)
            {
                _scheduleWrite(delay, WriteInBackground);
            }
        }
        catch (Exception ex)
        {
            ReportWriteFailure(ex, attempt, "It will be tried again on the next change or save; progress is kept in memory meanwhile.");
        }
    }

    // Said once however many tries fail, and only when no later write has finished since this one took the file.
    private void ReportWriteFailure(Exception ex, long attempt, string next)
    {
        bool first;
        lock (_gate)
        {
            if (attempt < _latestOutcome)
            {
                return;
            }

            _latestOutcome = attempt;
            first = _saveProblem is null;
            _saveProblem = "Progress can't be saved right now: " + ShortReason(ex);
        }

        if (first)
        {
            string kind = ex is IOException or UnauthorizedAccessException ? string.Empty : ex.GetType().Name + ": ";
            _warn?.Invoke($"Could not write prefs file '{_path}': {kind}{ex.Message} {next}");
        }
    }

    private static string ShortReason(Exception ex)
    {
        string message = ex.Message.Trim();
        int end = message.IndexOf(" : ", StringComparison.Ordinal);
        message = end > 0 ? message[..end] : message;
        return message.Length > 80 ? message[..77] + "..." : message;
    }

    private void WritePending()
    {
        long attempt = 0;
        WritePending(ref attempt);
    }

    private void WritePending(ref long attempt)
    {
        if (_memoryOnly)
        {
            return;
        }

        lock (_fileGate)
        {
            attempt = ++_writeAttempts;
            KeyValuePair<string, int>[] snapshot;
            long version;
            lock (_gate)
            {
                if (_version == _writtenVersion)
                {
                    return;
                }

                version = _version;
                snapshot = [.. _values];
            }

            ClearLeftoverTemp(atStartup: false);
            _fileSystem.WriteDurably(_tempPath, PrefsFile.Serialize(snapshot));
            _fileSystem.Replace(_tempPath, _path);
            _writtenVersion = version;

            // The rename lives in the folder's entries: flushed too, a power cut just after a save keeps it.
            string? folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
            {
                _fileSystem.FlushDirectory(folder);
            }
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
