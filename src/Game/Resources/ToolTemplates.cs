/*
 * Registers and builds a debug overlay on its own canvas. BuildDebugButtons adds the
 * DebugButtonCustom component first, then creates the open button, the dimmed panel with its
 * column and Close button, and a spare button to copy, linking each to the component. The open and
 * close buttons call the component's Open and Close. Pill gives the buttons their shared look, and
 * only the open button is left showing.
 */
using Engine;

namespace Tovask;

/// <summary>The makers' resource templates: the debug button overlay "DebugButtonCustom".</summary>
public static class ToolTemplates
{
    public static void Register(ResourceRegistry resources) => resources.RegisterTemplate(DebugButtonCustom.ResourceName, BuildDebugButtons);

    /// <summary>
    /// Its own canvas over everything: the open button in the top-right corner, and the hidden panel
    /// with a column of buttons that ends in Close, and the inactive button to copy.
    /// </summary>
    private static void BuildDebugButtons(SceneObject o)
    {
        UIParts.AddCanvas(o, 1000);
        o.transform.StretchToParent();
        DebugButtonCustom overlay = o.AddComponent<DebugButtonCustom>();

        Transform open = UIParts.Node("OpenButton", o.transform, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 90f));
        overlay.openButton = Pill(open, "Debug", ToolParts.Ink, Color.white);
        overlay.openButton.onClick.AddListener(overlay.Open);

        // Made after the open button and so drawn over it; while shown, its dim image also takes
        // the touches meant for that button.
        Transform root = UIParts.Stretched("Root", o.transform);
        overlay.root = root.sceneObject;
        UIParts.AddImage(root, new Color(0f, 0f, 0f, 0.55f), null, raycast: true);
        Transform column = UIParts.Centred("Buttons", root, Vector2.zero, new Vector2(700f, 1400f));
        VerticalLayoutGroup layout = column.sceneObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 24f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        overlay.buttonRoot = column;

        Transform close = UIParts.Centred("Close", column, Vector2.zero, new Vector2(600f, 110f));
        Button closeButton = Pill(close, "", Color.white, ToolParts.Accent);
        // Must follow Pill, which adds the Text this looks up; that is why the result can't be
        // null. Pill was given an empty label because the text comes from the key here.
        UIParts.Localise(close.GetComponentInChildren<Text>()!, "CLOSE");
        closeButton.onClick.AddListener(overlay.Close);
        overlay.lastObjects = new[] { close };

        // A child of the overlay and not of the column, so the button to copy takes no slot in the
        // layout.
        Transform res = UIParts.Centred("Button", o.transform, Vector2.zero, new Vector2(600f, 110f));
        overlay.buttonRes = Pill(res, "", ToolParts.Accent, Color.white);
        res.sceneObject.SetActive(false);
        root.sceneObject.SetActive(false);
    }

    private static Button Pill(Transform t, string label, Color face, Color ink)
    {
        // Radius and font size both come from the node's height: 110 gives 55 and 46, 90 gives 45
        // and 37. The node needs a fixed size, since sizeDelta is not the height of a stretched
        // one.
        Button button = UIParts.AddButton(UIParts.AddImage(t, face, SelectionArt.Panel((int)(t.sizeDelta.y / 2f))));
        Text text = UIParts.AddText(UIParts.Stretched("Label", t), (int)(t.sizeDelta.y * 0.42f), ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.text = label;
        // Touches pass through the label to the button's face beneath it.
        text.raycastTarget = false;
        return button;
    }
}
