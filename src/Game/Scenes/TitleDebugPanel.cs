/*
 * Lays out two full-screen overlays on the title's canvas, a debug menu and a server choice, and
 * stores their roots in TitleMain so that it can show and hide them. Build stacks the buttons
 * through Row, and nearly all of them call straight into TitleMain. Only the remote-value listing
 * is switched off here; both roots are left active.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The title's debug panel and the develop/product server choice, both hidden when the scene is created.
/// The messaging-token buttons are there but inert: no token is ever shown or sent.
/// </summary>
internal static class TitleDebugPanel
{
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Ink = TitleArt.Ink;

    public static void Build(Transform canvas, TitleMain main)
    {
        Transform root = UIParts.Stretched("Debug", canvas);
        UIParts.AddImage(root, Shade, null, raycast: true);
        // Asks for the opposite of what is showing. The field is read at click time because it is
        // only assigned further down; while it is null the listing counts as hidden, so the call
        // asks for true.
        Row(root, 0, "Remote config", () => main.OnRemoteConfigDisp(!(main.debugRemoteConfigDisp?.activeSelf ?? false)));
        Row(root, 1, "Test popups", main.OnTestPopup);
        // Only the root is switched off, so the listing keeps its own active flag while the panel
        // is closed.
        Row(root, 2, "Close", () => root.sceneObject.SetActive(false));

        // Stretched over the root, so rows 3 and 4 continue the same column, yet one object
        // switches both token buttons.
        Transform tokens = UIParts.Stretched("TokenButtons", root);
        Row(tokens, 3, "Copy token (off)", main.OnTokenCopy);
        Row(tokens, 4, "Mail token (off)", main.OnTokenSent);
        main.debugTokenButtons = tokens.sceneObject;

        // Tall enough for the remote-value listing, a line per key; long values shrink the text.
        Transform display = UIParts.Node("RemoteConfig", root, UIParts.TopCentre, new Vector2(0f, -1300f), new Vector2(1000f, 900f));
        UIParts.AddImage(display, Color.white, ShellArt.Panel());
        Transform body = UIParts.Stretched("Text", display);
        body.offsetMin = new Vector2(30f, 30f);
        body.offsetMax = new Vector2(-30f, -30f);
        Text listing = UIParts.AddText(body, 28, Ink, TextAnchor.UpperLeft);
        listing.resizeTextForBestFit = true;
        listing.resizeTextMinSize = 14;
        listing.resizeTextMaxSize = 28;
        display.sceneObject.SetActive(false);
        main.debugRemoteConfigDisp = display.sceneObject;
        main.debugRoot = root.sceneObject;

        // Created after the debug root, so it lies over it, and its shade catches taps meant for
        // what is below.
        Transform select = UIParts.Stretched("DebugFirstSelect", canvas);
        UIParts.AddImage(select, Shade, null, raycast: true);
        Row(select, 0, "Develop servers", () => main.OnSelectDevelop(true));
        Row(select, 1, "Product servers", () => main.OnSelectDevelop(false));
        main.debugFirstSelectRoot = select.sceneObject;
    }

    private static void Row(Transform parent, int index, string label, Action onClick)
    {
        // Rows are 150 apart and 120 high, leaving gaps of 30: row 0 is at -200, row 4 at -800. An
        // index must be unique within its parent, or two buttons share a place and a name.
        Transform t = UIParts.Node("Button" + index, parent, UIParts.TopCentre, new Vector2(0f, -200f - index * 150f), new Vector2(700f, 120f));
        Button button = UIParts.AddButton(UIParts.AddImage(t, Color.white, ShellArt.ButtonPill()));
        UIParts.AddText(UIParts.Stretched("Label", t), 44, Ink, TextAnchor.MiddleCenter, FontStyle.Bold).text = label;
        button.onClick.AddListener(() => onClick());
    }
}
