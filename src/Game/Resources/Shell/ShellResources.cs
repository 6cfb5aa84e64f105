using Engine;

namespace Tovask;

/// <summary>
/// The shell's resources: the popup icons under "Textures/Icon/", the popup overlay, the app shell
/// ("CommonUI") and the dialog manager with its dialog root. The first scene places the shell and the
/// dialog manager; both then live for the whole run.
/// </summary>
public static class ShellResources
{
    public const string CommonUIPath = CommonUITemplate.Path;
    public const string DialogManagerPath = "DialogManager";

    /// <summary>Dialogs draw above the scenes and beneath the shell, so the header and popups stay on top.</summary>
    private const int DialogSortingOrder = CommonUITemplate.SortingOrder - 1;

    public static void Register(EngineHost host)
    {
        ResourceRegistry resources = host.Resources;
        foreach (var (name, draw) in ShellArt.PopupIcons)
        {
            resources.RegisterAsset(PopupLayout.IconFolder + name, () => draw());
        }
        resources.RegisterTemplate(PopupTemplate.Path, PopupTemplate.Build);
        resources.RegisterTemplate(CommonUITemplate.Path, CommonUITemplate.Build);
        resources.RegisterTemplate(DialogManagerPath, BuildDialogManager);
        host.Scenes.Register(ShellTestScene.Name, ShellTestScene.Build);
        host.Scenes.Register(PagesTestScene.Name, PagesTestScene.Build);
    }

    /// <summary>The shell and the dialog manager, made from their templates unless the loaded scenes hold them already.</summary>
    public static void EnsureShell()
    {
        if (CommonUI.Instance is null && Resources.Load<SceneObject>(CommonUIPath) is { } shell)
        {
            EngineObject.Instantiate(shell);
        }
        DialogManager.GetInstance(DialogManagerPath);
    }

    private static void BuildDialogManager(SceneObject root)
    {
        UIParts.AddCanvas(root, DialogSortingOrder);
        DialogManager manager = root.AddComponent<DialogManager>();
        manager.dialogRoot = UIParts.Stretched("DialogRoot", root.transform);
    }
}
