using Engine;

namespace Tovask;

/// <summary>
/// The header's countdown of the ad-free time: a small pill with a clock, "AD FREE" and the time left.
/// Its middle stands the shell's x and y from the header's top middle: on the selection screens just under
/// the header at its right, clear of the icons above and of the titles that screens centre beneath; in the
/// puzzle inside the header, whose middle is free there.
/// </summary>
internal static class FreeAdLimitViewTemplate
{
    private static readonly Vector2 Size = new(340f, 52f);

    public static void Build(CommonUI shell, Transform header)
    {
        shell.freeAdPosXDefault = 540f - 24f - Size.x * 0.5f;
        shell.freeAdPosYDefault = -214f;
        shell.freeAdPosYInGamePhone = -80f;
        shell.freeAdPosYInGameTablet = -80f;
        Transform t = UIParts.Node("FreeAdLimitView", header, UIParts.TopCentre, Vector2.zero, Size);
        t.pivot = UIParts.Centre;
        t.anchoredPosition = new Vector2(shell.freeAdPosXDefault, shell.freeAdPosYDefault);
        UIParts.AddImage(t, Color.white, SpriteFactory.RoundedPanel(26, Color.white, 3f, LoginBonusArt.Pink, "logbo_limit_pill"));
        Transform icon = UIParts.Centred("Clock", t, new Vector2(-138f, 0f), new Vector2(34f, 34f));
        UIParts.AddImage(icon, LoginBonusArt.Pink, LoginBonusArt.Clock());
        Text label = LogboParts.Label(t, "Label", new Vector2(-62f, 0f), new Vector2(104f, 44f), 28, LoginBonusArt.Pink, LoginBonusTemplates.AdFreeId);
        label.wrap = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 18;
        label.resizeTextMaxSize = 28;
        Transform time = UIParts.Centred("LimitText", t, new Vector2(80f, 0f), new Vector2(160f, 48f));
        FreeAdLimitView view = t.sceneObject.AddComponent<FreeAdLimitView>();
        view.limitText = UIParts.AddText(time, 32, LoginBonusArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        view.limitText.wrap = false;
        shell.freeAdLimitView = view;
        t.sceneObject.SetActive(false);
    }
}
