using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Tovask.Tests.System;

/// <summary>
/// Engine and game state kept in statics must live in <see cref="HostLocal{T}"/>: a plain static outlives its run
/// and is shared by the hosts of tests running side by side.
/// </summary>
public sealed class StaticStateTests
{
    // Deployment settings and switches, written once at start-up (or never) and only read after.
    private static readonly string[] Settings = { "AdjustConstants.", "CommonUI.MAIL_ADRESS", "ServiceSettings.CommandLine", "FirebaseRemoteConfigManager.isExportLog" };

    // Read-only tables, the queue of events logged while no host runs (it waits, locked, for the next host)
    // the makers' checker's high-water mark, shared on purpose by its threads, and the engine's caches by type (locked).
    private static readonly string[] Tables =
    {
        "SampleContent.Palette", "FilePersistence.OwnerOnlyDomains", "FirebaseAnalyticsManager.loggers", "NonagraCellManageBase.NoCells",
        "CheckerLogic.sDebugCount",
        "BehaviourHooks.cache", "BehaviourHooks.types", "BehaviourHooks.assignable", "BehaviourHooks.assignableAt", "Graphic.reuseByType",
    };

    // The engine's own process-wide parts: the hosts' slot numbers, the log's process-wide hook and console
    // switch, the one warning of a machine without fonts, and the changes of fonts made outside every host.
    private static readonly string[] ProcessWide =
    {
        "EngineHost.localSlots", "Log.EntryWritten", "Log.WriteToConsole", "Font.warnedNoFont", "Font.sharedAtlasChanges",
    };

    [Fact]
    public void GameStateInStaticsBelongsToTheRunningHost()
    {
        var found = new List<string>();
        foreach (Type type in new[] { typeof(EngineHost), typeof(SceneManagerExt), typeof(Services.Analytics.EventLog) }.Select(t => t.Assembly).SelectMany(a => a.GetTypes()))
        {
            foreach (FieldInfo f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                string name = type.Name.Split('`')[0] + "." + Field(f);
                if (f.IsLiteral || type.IsDefined(typeof(CompilerGeneratedAttribute)) || f.IsDefined(typeof(ThreadStaticAttribute)) || IsHostLocal(f.FieldType) || Settings.Any(name.StartsWith) || Tables.Contains(name) || ProcessWide.Contains(name))
                {
                    continue;
                }
                if (!f.IsInitOnly || IsMutableCollection(f.FieldType))
                {
                    found.Add(name);
                }
            }
        }
        Assert.True(found.Count == 0, "keep these in a HostLocal<T> (see Engine/Hosting/HostLocal.cs): " + string.Join(", ", found));
    }

    private static string Field(FieldInfo f) => f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    private static bool IsHostLocal(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HostLocal<>);

    private static bool IsMutableCollection(Type t) =>
        t.IsGenericType && new[] { typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Stack<>), typeof(Queue<>) }.Contains(t.GetGenericTypeDefinition());
}
