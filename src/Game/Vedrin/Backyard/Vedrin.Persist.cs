/*
 * Forwards static file operations to the file store of the running framework instance, with each
 * file addressed by a domain and a path. Update, append, load and delete come in two shapes: a
 * direct call that returns its result, and one that reports through success and failure callbacks.
 * The direct shape hands strings to the store as they are, while the callback shape converts text
 * to and from UTF-8 bytes here.
 */
using System.Text;

namespace VedrinFramework;

public partial class Vedrin
{
    /// <summary>
    /// Looked up on each call, so a replaced instance is picked up at once. Without an instance it
    /// throws, and the callback overloads throw too instead of calling onFailed.
    /// </summary>
    private static Persistence.Files.FilePersistence Store => (vedrin ?? throw new InvalidOperationException("Vedrin is null."))._vedrinFilePersistence;

    public static bool Persist_IsExist(string domain, string filePath) => Store.IsExist(domain, filePath);

    public static bool Persist_Update(string domain, string filePath, string data) => Store.Update(domain, filePath, data);

    public static bool Persist_Append(string domain, string filePath, string data) => Store.Append(domain, filePath, data);

    public static string Persist_Load(string domain, string filePath) => Store.Load(domain, filePath);

    public static bool Persist_Delete(string domain, string filePath) => Store.Delete(domain, filePath);

    public static bool Persist_DeleteByDomain(string domain) => Store.DeleteByDomain(domain);

    public static string[] Persist_FileNamesInDomain(string domain) => Store.FileNamesInDomain(domain);

    /// <summary>
    /// The text is encoded before the store is reached, so null data throws here and onFailed is
    /// not called.
    /// </summary>
    public static void Persist_Update(string domain, string filePath, string data, Action onSucceeded, Action<string> onFailed) =>
        Persist_Update(domain, filePath, Encoding.UTF8.GetBytes(data), onSucceeded, onFailed);

    public static void Persist_Update(string domain, string filePath, byte[] data, Action onSucceeded, Action<string> onFailed) =>
        Store.Update(domain, filePath, data, onSucceeded, onFailed);

    public static void Persist_Append(string domain, string filePath, string data, Action onSucceeded, Action<string> onFailed) =>
        Persist_Append(domain, filePath, Encoding.UTF8.GetBytes(data), onSucceeded, onFailed);

    public static void Persist_Append(string domain, string filePath, byte[] data, Action onSucceeded, Action<string> onFailed) =>
        Store.Append(domain, filePath, data, onSucceeded, onFailed);

    public static void Persist_Load(string domain, string filePath, Action<byte[]> onSucceeded, Action<string> onFailed) =>
        Store.Load(domain, filePath, onSucceeded, onFailed);

    /// <summary>
    /// Decoding replaces invalid UTF-8 sequences instead of failing, so binary files need the
    /// byte[] overload to come back unchanged.
    /// </summary>
    public static void Persist_Load(string domain, string filePath, Action<string> onSucceeded, Action<string> onFailed) =>
        Store.Load(domain, filePath, bytes => onSucceeded(Encoding.UTF8.GetString(bytes)), onFailed);

    public static void Persist_Delete(string domain, string filePath, Action onSucceeded, Action<string> onFailed) =>
        Store.Delete(domain, filePath, onSucceeded, onFailed);

    public static void Persist_DeleteByDomain(string domain, Action onSucceeded, Action<string> onFailed) =>
        Store.DeleteByDomain(domain, onSucceeded, onFailed);
}
