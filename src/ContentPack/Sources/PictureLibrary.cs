/*
 * Loads the pictures of a content folder in one pass and hands them out by name. Load groups the
 * listed files by path without extension, so a text-art file and a PNG side by side form one
 * group, and Read turns a group into one Picture or reports why it cannot. Faults found in the
 * content go to the caller's Problems and loading carries on, so the library may lack pictures and
 * Problems must be checked to know.
 */
using Engine;

namespace ContentPack.Sources;

/// <summary>
/// Every picture under "pictures/" of the content folder, by name (the file name without its extension,
/// unique over all sub-folders): a text-art file "name.txt", or a PNG "name.png" whose titles may come
/// from a text-art file of the same name that has no grid.
/// </summary>
public sealed class PictureLibrary
{
    public const string Folder = "pictures";

    private readonly Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);

    public IEnumerable<Picture> All => pictures.Values;

    public static PictureLibrary Load(string contentDir, Problems problems)
    {
        var library = new PictureLibrary();
        string root = Path.Combine(contentDir, Folder);
        if (!Directory.Exists(root))
        {
            problems.Add(Folder, 0, "the picture folder is missing");
            return library;
        }
        // Kept apart from the library because it also holds names whose picture failed: if
        // "a/cat.txt" is broken, a later "b/cat.png" is still a duplicate and does not take its
        // place.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        // The key keeps the folder: "a/cat.txt" and "a/cat.png" share a group, "b/cat.png" gets
        // its own and meets the duplicate check below.
        IEnumerable<IGrouping<string, string>> byName = ContentFiles.Under(contentDir, Folder, problems)
            .Where(f => f.EndsWith(".txt", StringComparison.Ordinal) || f.EndsWith(".png", StringComparison.Ordinal))
            .Select(f => Path.Combine(contentDir, f))
            .GroupBy(f => Path.Combine(Path.GetDirectoryName(f)!, Path.GetFileNameWithoutExtension(f)), StringComparer.Ordinal);
        foreach (IGrouping<string, string> files in byName)
        {
            string name = Path.GetFileName(files.Key);
            string relative = Path.GetRelativePath(contentDir, files.Key).Replace('\\', '/');
            if (seen.TryGetValue(name, out string? other))
            {
                problems.Add(relative, 0, $"picture name '{name}' is also used by {other}");
                continue;
            }
            seen[name] = relative;
            if (!IsValidName(name))
            {
                problems.Add(relative, 0, $"picture name '{name}' may hold only letters, digits, '_' and '-'");
                continue;
            }
            Picture? picture = Read(name, relative, files.ToArray(), problems);
            if (picture is not null)
            {
                library.pictures[name] = picture;
            }
        }
        return library;
    }

    /// <summary>
    /// Only the last extension is cut from a file name, so "cat.big.png" gives "cat.big" and fails
    /// here on the dot.
    /// </summary>
    public static bool IsValidName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-');

    /// <summary>
    /// When this returns false, picture is null despite its type.
    /// </summary>
    public bool TryGet(string name, out Picture picture) => pictures.TryGetValue(name, out picture!);

    private static Picture? Read(string name, string relative, string[] files, Problems problems)
    {
        string? textFile = files.FirstOrDefault(f => f.EndsWith(".txt", StringComparison.Ordinal));
        string? pngFile = files.FirstOrDefault(f => f.EndsWith(".png", StringComparison.Ordinal));
        TextArt.Parsed? art = null;
        if (textFile is not null)
        {
            string?[] lines = TextLines.Read(textFile, relative + ".txt", problems);
            // A null line was already reported by TextLines. Joining would make it an empty line,
            // which Parse skips, so a grid would silently lose a row.
            art = lines.Contains(null) ? null : TextArt.Parse(string.Join('\n', lines), relative + ".txt", problems);
            if (art is null)
            {
                return null;
            }
        }
        if (pngFile is null)
        {
            if (art is null || !art.HasGrid)
            {
                problems.Add(relative + ".txt", 0, "no grid and no PNG of the same name");
                return null;
            }
            return new Picture(name, relative + ".txt", art.Width, art.Height, art.Pixels) { Title = art.Title, TitleEn = art.TitleEn };
        }
        // Beside a PNG the text may give titles only, since two sets of pixels would leave the
        // choice open.
        if (art is not null && art.HasGrid)
        {
            problems.Add(relative + ".txt", 0, "both a grid and a PNG of the same name");
            return null;
        }
        if (!PngCodec.TryDecode(File.ReadAllBytes(pngFile), out Texture2D? texture, out string error) || texture is null)
        {
            problems.Add(relative + ".png", 0, "unreadable PNG: " + error);
            return null;
        }
        // The clone gives the picture its own pixel array, apart from the decoded texture's.
        return new Picture(name, relative + ".png", texture.width, texture.height, (Color32[])texture.RawPixels.Clone())
        {
            Title = art?.Title ?? "",
            TitleEn = art?.TitleEn ?? "",
        };
    }
}
