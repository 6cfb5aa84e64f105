/*
 * Checks the file store on a real temporary folder, and the dispatcher that runs committed
 * routines and passes on native messages. The dispatcher tests step a headless host by hand, so
 * the order of events within a frame is exact. xUnit builds a new instance for each test, so each
 * has a folder of its own, removed by Dispose.
 */
using System.Collections;
using Engine;
using VedrinFramework;
using VedrinFramework.Persistence.Files;

namespace Tovask.Tests.Framework;

public sealed class FileStoreTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("filestore").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void Whole_files_replace_append_list_and_delete()
    {
        var store = new FilePersistence(root);
        // A missing file reads as empty text, not as null or an exception.
        Assert.Equal("", store.Load("d", "never"));
        Assert.True(store.Update("d", "f", "a longer text"));
        // Shorter than the text before it: without cutting the file, "shortger text" would remain.
        Assert.True(store.Update("d", "f", "short"));
        Assert.Equal("short", store.Load("d", "f"));
        Assert.True(store.Append("d", "f", "+more"));
        Assert.Equal("short+more", store.Load("d", "f"));
        store.Update("d", ".hidden", "x");
        Assert.Equal(new[] { Path.Combine(root, "d", "f") }, store.FileNamesInDomain("d"));
        // A folder inside the domain must not stop the deletion.
        Directory.CreateDirectory(Path.Combine(root, "d", "sub"));
        Assert.True(store.DeleteByDomain("d"));
        // Deleting reports whether there was something to delete, so a repeat gives false.
        Assert.False(store.DeleteByDomain("d"));
        Assert.False(store.Delete("d", "f"));
        Assert.Empty(store.FileNamesInDomain("d"));
    }

    [Fact]
    public async Task The_asynchronous_update_refuses_an_existing_file()
    {
        var store = new FilePersistence(root);
        store.Update("d", "f", "old");
        var failed = new TaskCompletionSource<string>();
        // Unlike the text overload above, this one does not overwrite. Both callbacks complete the
        // same task, so a wrong success shows up as a value, not as a wait without end.
        store.Update("d", "f", new byte[] { 1 }, () => failed.TrySetResult("succeeded"), reason => failed.TrySetResult("failed"));
        Assert.Equal("failed", await failed.Task.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Equal("old", store.Load("d", "f"));
        var read = new TaskCompletionSource<string>();
        store.Load("d", "missing", _ => read.TrySetResult("read"), reason => read.TrySetResult(reason));
        // The reason names the root folder, not the file asked for.
        Assert.Equal("file not found:" + root, await read.Task.WaitAsync(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void Committed_routines_start_together_in_order_and_arrays_run_one_after_another()
    {
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDirectory = root });
        var dispatcher = new SceneObject("d").AddComponent<VedrinMainthreadDispatcher>();
        var order = new List<string>();
        // With 0 frames a routine starts and ends within one step.
        IEnumerator Step(string name, int frames)
        {
            order.Add(name + " start");
            for (int i = 0; i < frames; i++)
            {
                yield return null;
            }
            order.Add(name + " end");
        }
        IEnumerator Committer()
        {
            order.Add("committer");
            // Committed while the dispatcher is running routines, so it starts in the next step.
            dispatcher.Commit(Step("late", 0));
            yield break;
        }
        dispatcher.Commit(Step("a", 1));
        dispatcher.Commit(new[] { Step("b", 1), Step("c", 0) });
        dispatcher.Commit(Committer());
        host.Step();
        Assert.Equal(new[] { "a start", "b start", "committer" }, order);
        host.Step();
        // In the second step the newly committed routine runs first, then the waiting ones resume
        // in order. Routine c starts only when b has ended, but still in the same step.
        Assert.Equal(new[] { "a start", "b start", "committer", "late start", "late end", "a end", "b end", "c start", "c end" }, order);
    }

    [Theory]
    [InlineData("nocolon", null)]
    [InlineData("URLScheme:", "")]
    [InlineData("URLScheme:a:b", "a:b")]
    public void Native_messages_go_to_the_observer_of_their_key(string message, string? expected)
    {
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDirectory = root });
        string? got = null;
        VedrinMainthreadDispatcher.AddNativeObserver("URLScheme", payload => got = payload);
        // Delivered during the call, without a host step. The message is cut at its first colon:
        // "URLScheme:a:b" gives "a:b", "URLScheme:" gives empty text, and without a colon the
        // observer is not called.
        new SceneObject("d").AddComponent<VedrinMainthreadDispatcher>().OnNativeEvent(message);
        Assert.Equal(expected, got);
    }
}
