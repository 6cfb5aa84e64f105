/*
 * Walks the live scene graph depth first and streams it out as one JSON document. WriteFile opens
 * the target and hands it to Write, which emits the screen header and then each scene; WriteScene
 * starts at the root objects and WriteObject recurses through children. They share one
 * forward-only writer, so every start call needs its matching end call in the same method.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace App;

/// <summary>
/// Writes the scene tree as JSON for people and scripts that check a run: every loaded scene and the
/// kept-objects scene, each object with its name, active flags, rect in screen pixels (origin
/// bottom-left, y up), component type names, text and children.
/// </summary>
public static class SceneTreeDump
{
    /// <summary>
    /// The stream stays open for the caller; disposing the writer on return is what flushes the
    /// last buffered JSON into it.
    /// </summary>
    public static void Write(EngineHost host, Stream output)
    {
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var w = new Utf8JsonWriter(output, options);
        // World units are screen pixels about the screen centre.
        var toScreen = new Vector2(host.Backend.ScreenWidth * 0.5f, host.Backend.ScreenHeight * 0.5f);
        w.WriteStartObject();
        w.WriteString("activeScene", host.Scenes.ActiveScene.name);
        w.WriteNumber("frame", host.Time.frameCount);
        w.WriteStartObject("screen");
        w.WriteNumber("width", host.Backend.ScreenWidth);
        w.WriteNumber("height", host.Backend.ScreenHeight);
        w.WriteEndObject();
        w.WriteStartArray("scenes");
        for (int i = 0; i < host.Scenes.LoadedCount; i++)
        {
            WriteScene(w, host.Scenes.GetLoaded(i), toScreen);
        }
        WriteScene(w, host.Scenes.KeptScene, toScreen);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public static void WriteFile(EngineHost host, string path)
    {
        // Resolving to a full path first gives a bare file name a folder too; the result is null
        // only for a root path.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        using FileStream f = File.Create(path);
        Write(host, f);
    }

    private static void WriteScene(Utf8JsonWriter w, Scene scene, Vector2 toScreen)
    {
        w.WriteStartObject();
        w.WriteString("name", scene.name);
        w.WriteStartArray("objects");
        foreach (SceneObject root in scene.GetRootGameObjects())
        {
            WriteObject(w, root, toScreen);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject o, Vector2 toScreen)
    {
        w.WriteStartObject();
        w.WriteString("name", o.name);
        w.WriteBoolean("active", o.activeSelf);
        w.WriteBoolean("activeInHierarchy", o.activeInHierarchy);
        Rect r = o.transform.WorldRect();
        // Only the position is shifted, by half the screen: at 1280 x 720, a world x of -100
        // becomes 540. Width and height need no offset.
        w.WriteStartObject("rect");
        w.WriteNumber("x", Round(r.x + toScreen.x));
        w.WriteNumber("y", Round(r.y + toScreen.y));
        w.WriteNumber("width", Round(r.width));
        w.WriteNumber("height", Round(r.height));
        w.WriteEndObject();
        w.WriteStartArray("components");
        foreach (Component c in o.GetComponents<Component>())
        {
            w.WriteStringValue(c.GetType().Name);
        }
        w.WriteEndArray();
        // Objects without a Text component get no "text" key at all, so readers must treat it as
        // optional.
        if (o.GetComponent<Text>() is Text text)
        {
            w.WriteString("text", text.text);
        }
        w.WriteStartArray("children");
        foreach (Transform child in o.transform.Children)
        {
            // Destroyed children are skipped together with their whole subtree.
            if (EngineObject.IsAlive(child))
            {
                WriteObject(w, child.sceneObject, toScreen);
            }
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Midpoints go to the even digit, so 0.125 gives 0.12.
    /// </summary>
    private static double Round(float v) => Math.Round(v, 2);
}
