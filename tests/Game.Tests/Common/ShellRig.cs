using Engine;
using Tovask.Tests.Firebase;

namespace Tovask.Tests.Common;

/// <summary>A headless host with the shell's and the data side's resources, a loaded scene holding the shell, and taps.</summary>
internal sealed class ShellRig : IDisposable
{
    public ShellRig(Action<Scene>? build = null, string? language = null, int width = 1080, int height = 1920)
    {
        T = new TestHost(width, height, language: language);
        DataResources.Register(T.Host.Resources);
        ShellResources.Register(T.Host);
        T.Load(scene =>
        {
            ShellResources.EnsureShell();
            LiveKit.StartAnalytics();
            build?.Invoke(scene);
        });
        Shell = CommonUI.Instance!;
    }

    public TestHost T { get; }

    public CommonUI Shell { get; }

    public void Step(int frames = 1) => T.Host.RunFrames(frames);

    /// <summary>Presses and releases the mouse on the middle of a rect.</summary>
    public void Tap(Transform target) => T.Drive.Tap(target);

    public void PressEscape() => T.Drive.PressKey(KeyCode.Escape);

    /// <summary>Waits until exactly one popup is open and has grown to its full size; returns it.</summary>
    public Tovask.Popup WaitForPopup(string what)
    {
        T.Drive.WaitUntil(what + " is open", () => Overlays() is [{ } p] && p.popup!.localScale == p.originScale);
        return Overlays()[0];
    }

    /// <summary>Waits until no popup is left open.</summary>
    public void WaitForNoPopup(string what) => T.Drive.WaitUntil(what + " has closed", () => Overlays().Count == 0);

    /// <summary>The open popup overlays, bottom first.</summary>
    public List<Tovask.Popup> Overlays()
    {
        var list = new List<Tovask.Popup>();
        foreach (Transform child in Shell.transform.Children)
        {
            if (child.sceneObject.GetComponent<Tovask.Popup>() is { } p && !p.IsDestroyed)
            {
                list.Add(p);
            }
        }
        return list;
    }

    public void Dispose() => T.Dispose();
}
