using Engine;

namespace Tovask;

/// <summary>Makes dialogs from their resource templates and keeps them under one root.</summary>
public class DialogManager : Singleton<DialogManager>
{
    public const string DialogFolder = "Dialog/";

    public Transform? dialogRoot;

    /// <summary>A new dialog from the template named after <paramref name="dialogEnumm"/>, drawn beneath the root's other dialogs; null when the template or its T is missing.</summary>
    public T? OpenDialog<T>(DialogEnum dialogEnumm) where T : Component
    {
        string path = DialogFolder + dialogEnumm;
        SceneObject? template = Resources.Load<SceneObject>(path);
        if (template is null)
        {
            Debug.LogError("DialogManager OpenDialog: no template " + path);
            return null;
        }
        SceneObject copy = Instantiate(template);
        T? dialog = copy.GetComponent<T>();
        if (dialog is null)
        {
            Debug.LogError("DialogManager OpenDialog: " + path + " has no " + typeof(T).Name);
            // Nobody owns the copy, so it goes rather than lingering at the scene root.
            Destroy(copy);
            return null;
        }
        Transform root = dialogRoot ? dialogRoot! : transform;
        copy.transform.SetParent(root, false);
        copy.transform.localPosition = Vector3.zero;
        copy.transform.localScale = Vector3.one;
        copy.transform.SetAsFirstSibling();
        return dialog;
    }
}
