/*
 * Covers how Singleton and SceneSingleton find, create and cache their one instance. Two small
 * nested classes stand for the two kinds, and each test runs them in a fresh host, changing scenes
 * to see which instances last.
 */
using Engine;

namespace Tovask.Tests.System;

public sealed class SingletonTests
{
    public sealed class Manager : Singleton<Manager>
    {
        /// <summary>
        /// Counts OnCreate calls, to show that one GetInstance sets the object up once.
        /// </summary>
        public int created;

        protected override void OnCreate()
        {
            base.OnCreate();
            created++;
        }
    }

    public sealed class SceneSettings : SceneSingleton<SceneSettings>
    {
    }

    [Fact]
    public void GetInstanceSearchesThenMakesFromTheTemplateAndKeepsIt()
    {
        using var t = new TestHost();
        t.Load(_ => new SceneObject("empty"));
        // With nothing in the scene and no template to build from, both calls return null and log
        // nothing above Info.
        Assert.Null(Manager.GetInstance(""));
        Assert.Null(Manager.GetInstance("Missing"));
        Assert.DoesNotContain(t.Logs, l => l.level != LogLevel.Info);

        EngineHost.Current.Resources.RegisterTemplate("Manager", root => root.AddComponent<Manager>());
        Manager? made = Manager.GetInstance("Manager");
        Assert.NotNull(made);
        Assert.Equal(1, made!.created);
        Assert.Same(made, Manager.Instance);

        SceneManager.Register("Next", _ => new SceneObject("next"));
        SceneManager.LoadScene("Next");
        t.Host.Step();
        // The made object outlives the scene it was made in, so the same instance is returned
        // after the change.
        Assert.Same(made, Manager.Instance);
    }

    [Fact]
    public void DestroyedCacheIsSearchedAgainAndAMissingObjectWarns()
    {
        using var t = new TestHost();
        SceneSettings? first = null;
        t.Load(_ => first = new SceneObject("s").AddComponent<SceneSettings>());
        Assert.Same(first, SceneSettings.Instance);

        SceneSettings? second = null;
        SceneManager.Register("Other", _ => second = new SceneObject("s2").AddComponent<SceneSettings>());
        SceneManager.LoadScene("Other");
        t.Host.Step();
        // The first object went with its scene; the cached reference is dropped and the search
        // finds the new scene's object.
        Assert.Same(second, SceneSettings.Instance);

        EngineObject.DestroyImmediate(second!.sceneObject);
        Assert.Null(SceneSettings.Instance);
        Assert.Contains(t.Logs, l => l.level == LogLevel.Warning && l.message.Contains(typeof(SceneSettings).FullName!));
        Assert.Null(Manager.Instance);
        Assert.Contains(t.Logs, l => l.message == typeof(Manager).FullName + "はHierarchy上に生成されていません");
    }
}
