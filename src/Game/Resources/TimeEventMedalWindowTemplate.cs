/*
 * Registers and builds the dialog that shows an event medal. Build creates a full-size root
 * holding the mask, the framed window and the particle burst, in that order, so the later ones
 * draw over the earlier. It stores each part the TimeEventMedalWindow component works with in a
 * field. The congratulations strip, the frame and the root are all left inactive, so nothing shows
 * until they are switched on.
 */
using Engine;

namespace Tovask;

/// <summary>The template "Dialog/TimeEventMedalGet": the dimming mask, the burst, and the framed window with the medal, its name, the event's start date and Next.</summary>
public static class TimeEventMedalWindowTemplate
{
    /// <summary>
    /// The path contains the enum member's name, so renaming that member changes the path the
    /// template is registered under.
    /// </summary>
    public const string Path = DialogManager.DialogFolder + nameof(DialogEnum.TimeEventMedalGet);

    public static void Register(ResourceRegistry resources) => resources.RegisterTemplate(Path, Build);

    private static void Build(SceneObject o)
    {
        o.transform.StretchToParent();
        TimeEventMedalWindow window = o.AddComponent<TimeEventMedalWindow>();
        Transform root = UIParts.Stretched("Root", o.transform);
        window.root = root;
        Transform mask = UIParts.Stretched("Mask", root);
        // Stretched over the root and a raycast target, the mask keeps touches from reaching what
        // lies behind the dialog.
        window.mask = UIParts.AddImage(mask, new Color(0.05f, 0.07f, 0.12f, 0.7f), null, raycast: true);

        Transform frame = UIParts.Centred("Window", root, new Vector2(0f, -40f), new Vector2(860f, 1040f));
        UIParts.AddImage(frame, Color.white, SelectionArt.Panel(56));
        window.windowRoot = frame;
        Transform congra = UIParts.Node("Congratulations", frame, UIParts.TopCentre, new Vector2(0f, -30f), new Vector2(800f, 240f));
        Picture(UIParts.Stretched("Confetti", congra)).texture = ModeArt.Confetti();
        PageParts.Label(UIParts.Node("Title", congra, UIParts.TopCentre, new Vector2(0f, -70f), new Vector2(800f, 100f)), "EVENT_MEDAL_TITLE", 72, SelectionArt.Pink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Switched off separately from the frame, so the window can be shown with or without this
        // strip.
        congra.sceneObject.SetActive(false);
        window.congraObj = congra.sceneObject;

        // Offsets are from the frame's centre, y up. The medal spans 280 down to -100, the name
        // -110 to -210 and the date -215 to -285, so the three don't overlap.
        Transform medal = UIParts.Centred("Medal", frame, new Vector2(0f, 90f), new Vector2(380f, 380f));
        window.medalImage = Picture(medal);
        Transform name = UIParts.Centred("MedalName", frame, new Vector2(0f, -160f), new Vector2(780f, 100f));
        window.medalText = UIParts.AddText(name, 64, ModeArt.EventInk, TextAnchor.MiddleCenter, FontStyle.Bold);
        Transform date = UIParts.Centred("Date", frame, new Vector2(0f, -250f), new Vector2(780f, 70f));
        window.timeText = UIParts.AddText(date, 46, SelectionArt.PaleInk, TextAnchor.MiddleCenter);
        window.nextButton = SelectionParts.Pill("NextButton", frame, "GAME_CLEAR_NEXT", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(560f, 140f), SelectionArt.Pink, Color.white);
        frame.sceneObject.SetActive(false);

        ParticleSystem burst = SelectionParts.ClearParticle(root);
        burst.burstCount = 70;
        burst.startSpeed = 900f;
        burst.startSize = 60f;
        // The burst's own object is active, but its inactive parent, switched off below, holds it
        // back until the root is shown.
        burst.sceneObject.SetActive(true);
        window.openEffect = burst;
        root.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Adds a raw image that lets touches through. The texture is left to the caller: the confetti
    /// gets one at once, the medal's stays unset here.
    /// </summary>
    private static RawImage Picture(Transform t)
    {
        RawImage raw = t.sceneObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        return raw;
    }
}
