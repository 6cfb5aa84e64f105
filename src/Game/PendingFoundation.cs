// Stand-ins for foundation classes that are being written on another branch; this file goes away
// as soon as those land. Only what the framework calls is here.
using System.Collections;
using Engine;

#pragma warning disable CA1050
public static class Debug
{
    public static bool IsEnable => EngineHost.HasCurrent && Application.isDebugBuild;

    public static void Log(object? message)
    {
        if (IsEnable)
        {
            Engine.Log.Info(message?.ToString() ?? "Null");
        }
    }

    public static void LogWarning(object? message)
    {
        if (IsEnable)
        {
            Engine.Log.Warning(message?.ToString() ?? "Null");
        }
    }

    public static void LogError(object? message)
    {
        if (IsEnable)
        {
            Engine.Log.Error(message?.ToString() ?? "Null");
        }
    }
}

public static class ExtensionMethods
{
    public static void Call(this Action? action) => action?.Invoke();

    public static void Call<T>(this Action<T>? action, T arg) => action?.Invoke(arg);

    public static int ParseInt(string? text) => int.TryParse(text, out int v) ? v : -1;
}

namespace Tovask
{
    public sealed class StaticCoroutine : Behaviour
    {
        private static StaticCoroutine? instance;

        public static StaticCoroutine? Instance
        {
            get
            {
                if (!EngineObject.IsAlive(instance))
                {
                    instance = FindObjectOfType<StaticCoroutine>();
                }
                return instance;
            }
        }

        protected override void Awake() => DontDestroyOnLoad(sceneObject);

        public static Coroutine? StartCoroutineStatic(IEnumerator routine) => Instance?.StartCoroutine(routine);
    }

    public sealed class VersionConfig : Behaviour
    {
        private static VersionConfig? instance;
        public string urlProduct = "";
        public string urlDevelop = "";
        public bool downloadDevelop;
        public bool downloadReady;

        public static VersionConfig? Instance
        {
            get
            {
                if (!EngineObject.IsAlive(instance))
                {
                    instance = FindObjectOfType<VersionConfig>();
                }
                return instance;
            }
        }

        public string GetDownloadURL() => downloadDevelop ? urlDevelop : urlProduct;
    }
}
