using Engine;

namespace Tovask;

// Reading the input folder's pictures.
public partial class CheckerMain
{
    /// <summary>Loads every PNG picture of the input folder, in name order; a missing folder keeps what an earlier run loaded.</summary>
    public void LoadTexture()
    {
        string folder = InputFolder;
        Debug.Log("Texture path=" + folder);
        if (!Directory.Exists(folder))
        {
            return;
        }
        string[] files = PngFiles(folder, "");
        textures.Clear();
        unreadable.Clear();
        foreach (string file in files)
        {
            textures.Add(ReadPicture(file, out string? problem));
            if (problem is not null)
            {
                unreadable[textures[^1]] = problem;
            }
        }
    }

    /// <summary>The first picture of the input folder whose name starts with the text, or null.</summary>
    public Texture2D? LoadTexture(string tex_name)
    {
        string folder = InputFolder;
        try
        {
            if (Directory.Exists(folder) && PngFiles(folder, tex_name).FirstOrDefault() is { } file)
            {
                Texture2D picture = ReadPicture(file, out string? problem);
                if (problem is null)
                {
                    picture.filterMode = FilterMode.Point;
                    return picture;
                }
                Debug.LogWarning("Texture unreadable path=" + file + " : " + problem);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Texture path=" + folder + " : " + e.Message);
        }
        Debug.LogWarning("テクスチャが読み込めません path=" + folder + " name=" + tex_name);
        return null;
    }

    /// <summary>The ".png" files of the folder whose names start with the prefix, in ordinal name order so every run checks in the same order.</summary>
    private static string[] PngFiles(string folder, string prefix) => Directory.GetFiles(folder)
        .Where(f =>
        {
            string name = Path.GetFileName(f);
            return name.EndsWith(".png", StringComparison.CurrentCulture) && name.StartsWith(prefix, StringComparison.CurrentCulture);
        })
        .OrderBy(Path.GetFileName, StringComparer.Ordinal)
        .ToArray();

    /// <summary>The file's picture named with its file name; a file that gives none becomes a 1 × 1 stand-in and the reason.</summary>
    private static Texture2D ReadPicture(string file, out string? problem)
    {
        string name = Path.GetFileName(file);
        problem = null;
        try
        {
            if (PngCodec.TryDecode(File.ReadAllBytes(file), out Texture2D? picture, out string error) && picture is not null)
            {
                picture.name = name;
                return picture;
            }
            problem = error;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        return new Texture2D(1, 1) { name = name };
    }
}
