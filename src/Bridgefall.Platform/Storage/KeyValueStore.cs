using System.Globalization;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Storage;

/// <summary>
/// Settings and progress kept as string keys with int, float and string values, in memory and in one file of the
/// data folder. <see cref="Save"/> writes a temporary file, flushes it to disk, keeps the previous file as a
/// backup and renames the new one into place, so a crash leaves the old or the new state, never a torn one.
/// Loading takes the live file, else the backup, else starts empty; a damaged file is renamed aside with one
/// warning, as is anything but a regular file (a folder, a device, a pipe) standing at one of the store's names.
/// One instance holds a lock on the folder; a second one loads the values but never writes. A file that is there but
/// cannot be read makes the store read-only until the game quits, so nothing on disk is replaced. When the folder
/// cannot be written the store keeps working in memory and says so once. Nothing is saved that loading would refuse.
/// In scratch mode (<see cref="BeginScratch"/>) every change goes to an in-memory copy that reads see and saves never
/// touch; <see cref="EndScratch"/> drops it, so a stretch of play that must leave no trace (the home menu's demo) reads
/// and writes as usual.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>The live file's name in the data folder.</summary>
    public const string DefaultFileName = "store.bin";

    private readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoreRule> rules = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly StoreFileSystem files;
    private readonly MemoryStream encodeBuffer = new();
    private Dictionary<string, StoreValue>? scratch;
    private FileStream? folderLock;
    private bool saveFailureReported;
    private bool disposed;

    /// <summary>Opens the store of <paramref name="folder"/> (created when missing) and loads its values.</summary>
    public KeyValueStore(string folder, GameLog log, string fileName = DefaultFileName)
        : this(folder, log, fileName, StoreFileSystem.Real)
    {
    }

    /// <summary>Opens the store with the file operations of <paramref name="files"/> (a test's failing disk).</summary>
    internal KeyValueStore(string folder, GameLog log, string fileName, StoreFileSystem files)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(files);
        this.log = log;
        this.files = files;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Access = AcquireFolder();
        if (Access == StoreAccess.ReadWrite)
        {
            RemoveStaleTemp();
        }

        Load();
    }

    /// <summary>The full path of the data folder the store's files live in.</summary>
    public string Folder { get; }

    /// <summary>The live file.</summary>
    public string FilePath { get; }

    /// <summary>The previous good file, kept by each save.</summary>
    public string BackupPath { get; }

    internal string TempPath { get; }

    /// <summary>Whether saves reach the file, settled when the store opens (a file there that cannot be read makes it read-only).</summary>
    public StoreAccess Access { get; private set; }

    /// <summary>True when values changed since the last successful save (changes made in scratch mode never count).</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True between <see cref="BeginScratch"/> and <see cref="EndScratch"/>.</summary>
    public bool InScratch => scratch is not null;

    /// <summary>Number of keys (in scratch mode, of the scratch copy).</summary>
    public int Count => Live.Count;

    /// <summary>The keys, in no set order (in scratch mode, of the scratch copy).</summary>
    public IEnumerable<string> Keys => Live.Keys;

    // What reads and writes see: the scratch copy while there is one, else the values that are saved.
    private Dictionary<string, StoreValue> Live => scratch ?? values;

    /// <summary>True when <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Live.ContainsKey(key);
    }

    /// <summary>The int of <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Live.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int ? v.IntValue : defaultValue;
    }

    /// <summary>The float of <paramref name="key"/>; an int value is read as a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Live.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        return v.Kind switch
        {
            StoreValueKind.Float => v.FloatValue,
            StoreValueKind.Int => v.IntValue,
            _ => defaultValue,
        };
    }

    /// <summary>The string of <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Live.TryGetValue(key, out var v) && v.Kind == StoreValueKind.String ? v.Text! : defaultValue;
    }

    /// <summary>The raw value of <paramref name="key"/>, whatever its kind.</summary>
    public bool TryGetValue(string key, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Live.TryGetValue(key, out value);
    }

    /// <summary>Sets <paramref name="key"/> in memory (a declared range clamps it, a refused value is logged and ignored); it reaches the file at the next save.</summary>
    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    /// <summary>Sets <paramref name="key"/> in memory (a declared range clamps it, a refused value is logged and ignored); it reaches the file at the next save.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    /// <summary>Sets <paramref name="key"/> in memory; a value the key does not accept, or one with a broken character, is logged and ignored.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.FromString(value));
    }

    /// <summary>Removes <paramref name="key"/>; a missing key changes nothing.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Live.Remove(key))
        {
            MarkChanged();
        }
    }

    /// <summary>Removes every key (the declared ranges stay); the file is emptied at the next save.</summary>
    public void DeleteAll()
    {
        if (Live.Count > 0)
        {
            Live.Clear();
            MarkChanged();
        }
    }

    /// <summary>
    /// Declares the accepted range of a float key: values set or loaded are clamped into it, an int value is
    /// taken as a float, and a non-finite or non-number value is dropped (reads then give the caller's default).
    /// </summary>
    public void Clamp(string key, float min, float max)
    {
        if (!(min <= max))
        {
            throw new ArgumentException($"Bad range [{min}, {max}] for {LogText.Quote(key)}.", nameof(max));
        }

        SetRule(key, v => v.Kind switch
        {
            StoreValueKind.Float when float.IsFinite(v.FloatValue) => StoreValue.FromFloat(Math.Clamp(v.FloatValue, min, max)),
            StoreValueKind.Int => StoreValue.FromFloat(Math.Clamp((float)v.IntValue, min, max)),
            _ => null,
        });
    }

    /// <summary>Declares the accepted range of an int key: values are clamped into it; a value of another kind is dropped.</summary>
    public void Clamp(string key, int min, int max)
    {
        if (min > max)
        {
            throw new ArgumentException($"Bad range [{min}, {max}] for {LogText.Quote(key)}.", nameof(max));
        }

        SetRule(key, v => v.Kind == StoreValueKind.Int ? StoreValue.FromInt(Math.Clamp(v.IntValue, min, max)) : null);
    }

    /// <summary>Declares which strings a key accepts (and at most how long); any other value is dropped.</summary>
    public void Accept(string key, Func<string, bool> isAccepted, int maxLength = 4096)
    {
        ArgumentNullException.ThrowIfNull(isAccepted);
        SetRule(key, v => v.Kind == StoreValueKind.String && v.Text!.Length <= maxLength && isAccepted(v.Text) ? v : null);
    }

    /// <summary>
    /// Enters scratch mode: from now on reads and writes go to an in-memory copy of the values, which no save writes
    /// (a save in the meantime writes the values as they were before), until <see cref="EndScratch"/> drops it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The store is in scratch mode already.</exception>
    public void BeginScratch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (scratch is not null)
        {
            throw new InvalidOperationException("The store is in scratch mode already.");
        }

        scratch = new Dictionary<string, StoreValue>(values, StringComparer.Ordinal);
    }

    /// <summary>Leaves scratch mode, dropping every change made in it; false (changing nothing) when not in scratch mode.</summary>
    public bool EndScratch()
    {
        if (scratch is null)
        {
            return false;
        }

        scratch = null;
        return true;
    }

    /// <summary>
    /// Makes this store the runtime's <see cref="KeyValueStore"/> service and saves it at the end of every frame in
    /// which it changed.
    /// </summary>
    public void Attach(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.SetService(this);
        runtime.AddSystem(new StoreSaveSystem(this));
    }

    /// <summary>Writes the values to the file when they changed; cheap to call every frame.</summary>
    public bool SaveIfDirty() => !IsDirty || Save();

    /// <summary>
    /// Writes all values to the file now. False when nothing was written: a read-only or in-memory store, values
    /// too large for a file the store would load, or a failed write or flush to disk (reported once, the live file
    /// left as it was; the values stay in memory and dirty).
    /// </summary>
    public bool Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Access != StoreAccess.ReadWrite)
        {
            return false;
        }

        var tempWritten = false;
        try
        {
            StoreFileFormat.Encode(values, encodeBuffer);
            if (encodeBuffer.Length > StoreFileFormat.HeaderSize + StoreFileFormat.MaxPayloadBytes)
            {
                ReportTooLarge(encodeBuffer.Length - StoreFileFormat.HeaderSize);
                encodeBuffer.SetLength(0);
                encodeBuffer.Capacity = 0;
                return false;
            }

            ClearTheWay();
            tempWritten = true;
            files.WriteNew(TempPath, encodeBuffer.GetBuffer().AsSpan(0, (int)encodeBuffer.Length));
            if (File.Exists(FilePath))
            {
                // The previous file becomes the backup (a hard link on Unix) and the new one is renamed over it in
                // one step, so a live file exists at every moment.
                files.Replace(TempPath, FilePath, BackupPath);
            }
            else
            {
                files.Move(TempPath, FilePath);
            }

            DirectorySync.TrySync(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (tempWritten)
            {
                TryDelete(TempPath);
            }

            ReportSaveFailure(e);
            return false;
        }

        IsDirty = false;
        if (saveFailureReported)
        {
            saveFailureReported = false;
            log.Info($"Settings saved again to {FilePath}.");
        }

        return true;
    }

    /// <summary>Saves pending changes and releases the folder for another instance.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        SaveIfDirty();
        disposed = true;
        folderLock?.Dispose();
        folderLock = null;
        encodeBuffer.Dispose();
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key) || (value.Kind == StoreValueKind.String && !IsWellFormed(value.Text!)))
        {
            log.Warning($"Setting {LogText.Quote(key)} refused the value {value.ToLogText()}: a broken character (a lone surrogate) cannot be stored.");
            return;
        }

        if (rules.TryGetValue(key, out var rule))
        {
            var accepted = rule(value);
            if (accepted is null)
            {
                log.Warning($"Setting {LogText.Quote(key)} refused the value {value.ToLogText()}; it keeps its previous value.");
                return;
            }

            value = accepted.Value;
        }

        var live = Live;
        if (live.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        live[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        if (scratch is null)
        {
            IsDirty = true;
        }
    }

    private void SetRule(string key, StoreRule rule)
    {
        ArgumentNullException.ThrowIfNull(key);
        rules[key] = rule;
        if (values.TryGetValue(key, out var current))
        {
            ApplyRule(values, key, current, rule);
        }

        if (scratch is not null && scratch.TryGetValue(key, out var trial))
        {
            ApplyRule(scratch, key, trial, rule);
        }
    }

    private void ApplyRule(Dictionary<string, StoreValue> target, string key, StoreValue current, StoreRule rule)
    {
        var accepted = rule(current);
        if (accepted is null)
        {
            target.Remove(key);
            log.Warning($"Setting {LogText.Quote(key)} had the unaccepted value {current.ToLogText()}; it is back to its default.");
        }
        else if (!accepted.Value.Equals(current))
        {
            target[key] = accepted.Value;
            log.Warning($"Setting {LogText.Quote(key)} was {current.ToLogText()}, outside what the game accepts; it is now {accepted.Value.ToLogText()}.");
        }
        else
        {
            return;
        }

        if (ReferenceEquals(target, values))
        {
            IsDirty = Access == StoreAccess.ReadWrite || IsDirty;
        }
    }

    private StoreAccess AcquireFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            folderLock = new FileStream(Path.Combine(Folder, "store.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return StoreAccess.ReadWrite;
        }
        catch (UnauthorizedAccessException e)
        {
            log.Warning($"The data folder {Folder} cannot be written ({e.Message}); settings are kept in memory only this session.");
            return StoreAccess.MemoryOnly;
        }
        catch (IOException e) when (IsLockedByOther(e))
        {
            log.Warning($"Another Bridgefall instance is using the data folder {Folder}; settings are read-only in this instance.");
            return StoreAccess.ReadOnly;
        }
        catch (IOException e)
        {
            log.Warning($"The data folder {Folder} cannot be written ({e.Message}); settings are kept in memory only this session.");
            return StoreAccess.MemoryOnly;
        }
    }

    private static bool IsLockedByOther(IOException e)
    {
        // EWOULDBLOCK from flock on Unix, ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows.
        const int sharingViolation = unchecked((int)0x80070020);
        const int lockViolation = unchecked((int)0x80070021);
        return e.HResult is sharingViolation or lockViolation || e.HResult == 11 || e.Message.Contains("used by another process", StringComparison.OrdinalIgnoreCase);
    }

    private void Load()
    {
        if (TryLoadFile(FilePath) || TryLoadFile(BackupPath))
        {
            return;
        }

        values.Clear();
    }

    private bool TryLoadFile(string path)
    {
        byte[] bytes;
        const int maxFileBytes = StoreFileFormat.HeaderSize + StoreFileFormat.MaxPayloadBytes;
        try
        {
            switch (files.Read(path, maxFileBytes, out bytes))
            {
                case StoreReadOutcome.Missing:
                    return false;
                case StoreReadOutcome.Directory:
                    SetAside(path, "a folder stands where the file should be");
                    return false;
                case StoreReadOutcome.NotRegular:
                    SetAside(path, "it is not a regular file but a device, a pipe or a socket");
                    return false;
                case StoreReadOutcome.TooLarge:
                    SetAside(path, $"the file is larger than the {maxFileBytes} bytes a settings file may take");
                    return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would rename defaults over a file that may be fine, and the next save would remove the backup.
            if (Access == StoreAccess.ReadWrite)
            {
                Access = StoreAccess.ReadOnly;
            }

            log.Warning($"The settings file {path} cannot be read ({e.Message}); settings are read-only until the game quits: changes stay in memory and no file in {Folder} is replaced or removed.");
            return false;
        }

        if (!StoreFileFormat.TryDecode(bytes, out var loaded, out var reason))
        {
            SetAside(path, reason);
            return false;
        }

        values.Clear();
        foreach (var (key, value) in loaded)
        {
            values[key] = value;
        }

        foreach (var (key, rule) in rules)
        {
            if (values.TryGetValue(key, out var current))
            {
                ApplyRule(values, key, current, rule);
            }
        }

        return true;
    }

    /// <summary>Moves a damaged file to "NAME.damaged-N" so it is kept for inspection and never overwritten.</summary>
    private void SetAside(string path, string reason)
    {
        if (Access != StoreAccess.ReadWrite)
        {
            log.Warning($"The settings file {path} is damaged ({reason}); it is left in place since this instance does not write the folder.");
            return;
        }

        try
        {
            var aside = MoveAside(path);
            log.Warning($"The settings file {path} is damaged ({reason}); it was moved to {aside} and the game starts from the last good settings or defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The settings file {path} is damaged ({reason}) and could not be set aside ({e.Message}); it is left in place.");
        }
    }

    /// <summary>Renames whatever is at <paramref name="path"/> (file, folder, link, pipe) to the first free "NAME.damaged-N".</summary>
    private static string MoveAside(string path)
    {
        for (var n = 1; n < 10_000; n++)
        {
            var aside = path + ".damaged-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null)
            {
                continue;
            }

            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return aside;
        }

        throw new IOException($"no free name to set {path} aside");
    }

    /// <summary>
    /// Makes room for a save: an unfinished temporary file (or a link or pipe at its name) is removed; a folder at
    /// the temporary, backup or live name, which a rename can never replace, is set aside.
    /// </summary>
    private void ClearTheWay()
    {
        foreach (var path in (ReadOnlySpan<string>)[TempPath, BackupPath, FilePath])
        {
            if (Directory.Exists(path))
            {
                var aside = MoveAside(path);
                log.Warning($"A folder stood at {path}, where the settings are saved; it was moved to {aside} and saving goes on.");
            }
        }

        File.Delete(TempPath);
    }

    private void RemoveStaleTemp()
    {
        if (File.Exists(TempPath))
        {
            TryDelete(TempPath);
            log.Info($"Removed an unfinished settings file {TempPath} left by an earlier run.");
        }
    }

    private void ReportTooLarge(long payloadBytes)
    {
        if (saveFailureReported)
        {
            return;
        }

        saveFailureReported = true;
        var largest = values.MaxBy(pair => pair.Key.Length + (pair.Value.Text?.Length ?? 0));
        log.Warning($"Settings are too large to be saved to {FilePath}: they take {payloadBytes} bytes, more than the {StoreFileFormat.MaxPayloadBytes} a settings file may hold (the largest entry is {LogText.Quote(largest.Key)}); the previous file is kept and the game goes on with the settings in memory.");
    }

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void ReportSaveFailure(Exception e)
    {
        if (saveFailureReported)
        {
            return;
        }

        saveFailureReported = true;
        log.Warning($"Settings could not be saved to {FilePath} ({e.Message}); the previous file is kept and the game goes on with the settings in memory.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is removed by the next run.
        }
    }
}
