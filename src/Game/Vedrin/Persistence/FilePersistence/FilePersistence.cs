/*
 * Stores files at base folder, domain, file name, through two families of methods: those that
 * return their result directly, and overloads that report through onSuceeded and onFailed. Writes
 * of both families create the domain folder first and then go through Open, which sets the sharing
 * and the file rights. No lock is kept here: files are opened for writing with FileShare.None, so
 * callers that write the same file at the same time must expect an open to fail.
 */
using System.Text;

namespace VedrinFramework.Persistence.Files;

/// <summary>
/// The framework's files: one folder per domain under a base folder, whole files written, appended, read,
/// listed and deleted. Text is UTF-8 without a byte-order mark. Files of the domains in
/// <see cref="OwnerOnlyDomains"/> are readable and writable by their owner only.
/// </summary>
public sealed class FilePersistence
{
    private static readonly UTF8Encoding utf8 = new(false);
    private readonly string basePath;

    public FilePersistence(string basePathSource)
    {
        basePath = basePathSource;
    }

    /// <summary>Domains that hold credentials.</summary>
    public static HashSet<string> OwnerOnlyDomains { get; } = new(StringComparer.Ordinal) { Settings.Auth.AuthSettings.AUTH_STORED_FRAMEWORK_DOMAIN };

    private string DomainPath(string domain) => Path.Combine(basePath, domain);

    private string FilePath(string domain, string fileName) => Path.Combine(DomainPath(domain), fileName);

    /// <summary>
    /// Both parts are joined with Path.Combine, which drops the base folder if the domain or file
    /// name is a rooted path, so callers pass relative names.
    /// </summary>
    public bool IsExist(string domain, string fileName) => Directory.Exists(DomainPath(domain)) && File.Exists(FilePath(domain, fileName));

    /// <summary>
    /// The answer comes from a second look at the disk, so it is true whenever the folder exists at
    /// the end, whoever made it. An IO or access error is logged and gives false; other exceptions,
    /// such as one for a malformed path, reach the caller.
    /// </summary>
    public bool CreateDirectory(string path)
    {
        if (Directory.Exists(path))
        {
            return true;
        }
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Could not create the folder {path}: {e.Message}");
        }
        return Directory.Exists(path);
    }

    public bool Update(string domain, string fileName, string data) => Update(domain, fileName, utf8.GetBytes(data));

    /// <summary>
    /// FileMode.Create empties an existing file first, so a shorter text leaves no tail of the
    /// longer one before it.
    /// </summary>
    public bool Update(string domain, string fileName, byte[] data) => Write(domain, fileName, data, FileMode.Create);

    public bool Append(string domain, string fileName, string data) => Append(domain, fileName, utf8.GetBytes(data));

    public bool Append(string domain, string fileName, byte[] data) => Write(domain, fileName, data, FileMode.Append);

    /// <summary>
    /// False means only that the folder could not be made; errors in opening or writing the file
    /// are thrown.
    /// </summary>
    private bool Write(string domain, string fileName, byte[] data, FileMode mode)
    {
        if (!CreateDirectory(DomainPath(domain)))
        {
            return false;
        }
        using (FileStream s = Open(domain, fileName, mode, false))
        {
            s.Write(data);
        }
        return true;
    }

    /// <summary>
    /// Both write paths must open their files here, because this is where owner-only domains get
    /// their restricted mode.
    /// </summary>
    private FileStream Open(string domain, string fileName, FileMode mode, bool async)
    {
        string path = FilePath(domain, fileName);
        var options = new FileStreamOptions
        {
            Mode = mode,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 4096,
            Options = async ? FileOptions.Asynchronous : FileOptions.None,
        };
        // Unix file modes are not supported on Windows, so that platform must leave before
        // UnixCreateMode is set.
        if (OperatingSystem.IsWindows() || !OwnerOnlyDomains.Contains(domain))
        {
            return new FileStream(path, options);
        }
        // Applies at creation, so a new file does not exist with wider rights even for a moment;
        // it has no effect on a file that is already there.
        options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var stream = new FileStream(path, options);
        // A file made earlier with a wider mode is narrowed too.
        File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return stream;
    }

    /// <summary>
    /// A missing file gives an empty array, the same as an empty file; callers that must tell them
    /// apart ask IsExist first.
    /// </summary>
    public byte[] LoadAsBytes(string domain, string fileName) =>
        IsExist(domain, fileName) ? File.ReadAllBytes(FilePath(domain, fileName)) : Array.Empty<byte>();

    public string Load(string domain, string fileName) => utf8.GetString(LoadAsBytes(domain, fileName));

    public bool Delete(string domain, string fileName)
    {
        if (!IsExist(domain, fileName))
        {
            return false;
        }
        File.Delete(FilePath(domain, fileName));
        return true;
    }

    /// <summary>
    /// Removes the folder with all its subfolders, so a parent domain such as "a" also takes "a/b"
    /// with it.
    /// </summary>
    public bool DeleteByDomain(string domain)
    {
        if (!Directory.Exists(DomainPath(domain)))
        {
            return false;
        }
        Directory.Delete(DomainPath(domain), true);
        return true;
    }

    /// <summary>Full paths of the files directly in the domain folder, leaving out names that begin with ".".</summary>
    public string[] FileNamesInDomain(string domain)
    {
        if (!Directory.Exists(DomainPath(domain)))
        {
            return Array.Empty<string>();
        }
        return Directory.GetFiles(DomainPath(domain)).Where(p => !Path.GetFileName(p).StartsWith('.')).ToArray();
    }

    public void Append(string domain, string fileName, byte[] data, Action onSuceeded, Action<string> onFailed) =>
        WriteAsync(domain, fileName, data, FileMode.Append, onSuceeded, onFailed);

    /// <summary>Writes a new file; fails through <paramref name="onFailed"/> when the file already exists.</summary>
    public void Update(string domain, string fileName, byte[] data, Action onSuceeded, Action<string> onFailed) =>
        WriteAsync(domain, fileName, data, FileMode.CreateNew, onSuceeded, onFailed);

    /// <summary>
    /// Being async void, it cannot be awaited and an escaping exception could not be caught by the
    /// caller, so errors of opening and writing are turned into onFailed.
    /// </summary>
    private async void WriteAsync(string domain, string fileName, byte[] data, FileMode mode, Action onSuceeded, Action<string> onFailed)
    {
        if (!CreateDirectory(DomainPath(domain)))
        {
            return;
        }
        try
        {
            await using (FileStream s = Open(domain, fileName, mode, true))
            {
                // Without the captured context, the rest of the method, callbacks included, may
                // run on a pool thread.
                await s.WriteAsync(data).ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            onFailed(e.Message);
            return;
        }
        // Called outside the try, so an exception thrown by the callback is not reported as a
        // failed write, and after the stream is closed, so the callback can open the file again.
        onSuceeded();
    }

    /// <summary>
    /// A missing file is reported on the caller's thread before this method returns; after a real
    /// read the callback may come from a pool thread.
    /// </summary>
    public async void Load(string domain, string fileName, Action<byte[]> onSuceeded, Action<string> onFailed)
    {
        if (!IsExist(domain, fileName))
        {
            onFailed("file not found:" + basePath);
            return;
        }
        byte[] bytes;
        try
        {
            await using (var s = new FileStream(FilePath(domain, fileName), FileMode.Open, FileAccess.Read, FileShare.None, 4096, true))
            {
                bytes = new byte[s.Length];
                // Fills the whole buffer or throws if the file ends early, so onSuceeded does not
                // receive a partly filled array.
                await s.ReadExactlyAsync(bytes).ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            onFailed(e.Message);
            return;
        }
        onSuceeded(bytes);
    }

    public void Delete(string domain, string fileName, Action onSuceeded, Action<string> onFailed)
    {
        if (!Directory.Exists(DomainPath(domain)))
        {
            onFailed("domain not found:" + basePath);
            return;
        }
        // File.Delete does not throw for a missing file, so in an existing domain an absent file
        // counts as success here, while the overload without callbacks returns false.
        Task.Run(() => Guard(() => File.Delete(FilePath(domain, fileName)), onSuceeded, onFailed));
    }

    public void DeleteByDomain(string domain, Action onSuceeded, Action<string> onFailed)
    {
        if (!Directory.Exists(DomainPath(domain)))
        {
            onFailed("domain not found:" + basePath);
            return;
        }
        Task.Run(() => Guard(() => Directory.Delete(DomainPath(domain), true), onSuceeded, onFailed));
    }

    /// <summary>
    /// Runs the work and then one of the two callbacks; onSuceeded stands outside the try, so its
    /// own exception does not trigger onFailed.
    /// </summary>
    private static void Guard(Action work, Action onSuceeded, Action<string> onFailed)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            onFailed(e.Message);
            return;
        }
        onSuceeded();
    }
}
