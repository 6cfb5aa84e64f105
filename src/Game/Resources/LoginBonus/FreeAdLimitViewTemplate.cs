using Engine;

namespace Tovask;

/// <summary>
/// The header's countdown of the ad-free time: a small pill with a clock, "SKIP ADS" and the time left.
/// On the selection screens it hangs from the header's lower edge at its right end, clear of the icons above and
/// of the titles that screens centre beneath (in a wide window the screens stand in the middle, far from it); in
/// the puzzle it stands inside the header's middle, which is free there.
/// </summary>
internal static class FreeAdLimitViewTemplate
{
    private static readonly Vector2 Size = new(330f, 52f);

    public static void Build(CommonUI shell, Transform header)
    {
        shell.freeAdPosXDefault = -12f - Size.x * 0.5f;
        shell.freeAdPosYDefault = -180f;
        shell.freeAdPosYInGamePhone = -80f;
        shell.freeAdPosYInGameTablet = -80f;
        Transform t = UIParts.Node("FreeAdLimitView", header, Vector2.one, Vector2.zero, Size);
        t.pivot = UIParts.Centre;
        t.anchoredPosition = new Vector2(shell.freeAdPosXDefault, shell.freeAdPosYDefault);
        UIParts.AddImage(t, Color.white, SpriteFactory.RoundedPanel(26, Color.white, 3f, LoginBonusArt.Pink, "logbo_limit_pill"));
        Transform icon = UIParts.Centred("Clock", t, new Vector2(-143f, 0f), new Vector2(30f, 30f));
        UIParts.AddImage(icon, LoginBonusArt.Pink, LoginBonusArt.Clock());
        // The period skips full-screen adverts only (the banner stays), which the pill says in short.
        Text label = LogboParts.Label(t, "Label", new Vector2(-64f, 0f), new Vector2(124f, 44f), 24, LoginBonusArt.Pink, LoginBonusTemplates.AdSkipId);
        label.wrap = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 18;
        label.resizeTextMaxSize = 24;
        Transform time = UIParts.Centred("LimitText", t, new Vector2(80f, 0f), new Vector2(146f, 48f));
        FreeAdLimitView view = t.sceneObject.AddComponent<FreeAdLimitView>();
        view.limitText = UIParts.AddText(time, 28, LoginBonusArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        view.limitText.wrap = false;
        shell.freeAdLimitView = view;
        t.sceneObject.SetActive(false);
    }
}
