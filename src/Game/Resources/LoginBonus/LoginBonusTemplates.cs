/*
 * Builds the object trees of the login-bonus popups and the config resource that holds the
 * counter's sprites. Register ties each resource name to a builder, which receives an empty root
 * and fills it. A popup builder stretches the root, adds the popup component, lays down the
 * backdrop and then the content column, and stores the parts it makes in the component's fields,
 * where the popup's code finds them. Shared pieces come from LogboParts and from the private
 * helpers at the end. Parts are created back to front, and positions are measured from the middle
 * of the parent.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The resource templates of the four login-bonus popups, "Dialog/" + LoginBonus, LoginBonusAchieve,
/// LoginBonusDirectReward and LoginBonusRestore. Each fills the screen; its parts stand in a 1080 × 1920
/// column that shrinks on wide screens, with the buttons clear of the banner strip at the bottom.
/// </summary>
internal static class LoginBonusTemplates
{
    /// <summary>
    /// These are keys, not wording: LogboParts.Label passes a non-empty one to UIParts.Localise and
    /// leaves the text alone when the id is empty.
    /// </summary>
    public const string ProgressTitleId = "LOGBO_PROGRESS_TITLE";
    public const string ProgressTextId = "LOGBO_PROGRESS_TEXT";
    public const string AchieveTitleId = "LOGBO_ACHIEVE_TITLE";
    public const string AdFreeId = "LOGBO_AD_FREE";
    public const string AdSkipId = "LOGBO_AD_SKIP";
    public const string NextId = "LOGBO_NEXT";
    public const string RestoreTitleId = "LOGBO_RESTORE_TITLE";
    public const string RestoreYesId = "LOGBO_RESTORE_YES";
    public const string RestoreNoId = "LOGBO_RESTORE_NO";

    /// <summary>
    /// Measured from the column's middle. With a height of 140 the button spans -810 to -670, so
    /// 150 units stay free above the column's foot at -960.
    /// </summary>
    private const float ButtonY = -740f;

    private static readonly Color Cream = ColorExtention.HexToColor("FFF7EE", 255);
    private static readonly Color Blossom = ColorExtention.HexToColor("FFE6EC", 255);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Only hands over the builder methods; no popup is built and no picture is drawn by this call
    /// itself.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        // The enum member's name becomes part of the resource name, so renaming a member also
        // changes the name the template is found under.
        resources.RegisterTemplate(DialogManager.DialogFolder + DialogEnum.LoginBonus, BuildProgress);
        resources.RegisterTemplate(DialogManager.DialogFolder + DialogEnum.LoginBonusAchieve, BuildAchieve);
        resources.RegisterTemplate(DialogManager.DialogFolder + DialogEnum.LoginBonusDirectReward, BuildDirectReward);
        resources.RegisterTemplate(DialogManager.DialogFolder + DialogEnum.LoginBonusRestore, BuildRestore);
        resources.RegisterTemplate(LoginBonusConfig.ResourceName, BuildConfig);
    }

    /// <summary>The counter's art: orange and pink digits and the day suffixes, each with its dark-theme variant.</summary>
    private static void BuildConfig(SceneObject root)
    {
        LoginBonusConfig config = root.AddComponent<LoginBonusConfig>();
        // The second argument ends up in the sprite's cache key, so every colour here needs its
        // own word; reusing "orange" for the dark variant would return the light digits.
        config.orangeNumbers = LogboDigitArt.Digits(LogboDigitArt.Orange, "orange");
        config.orangeNumbersDm = LogboDigitArt.Digits(LogboDigitArt.OrangeDm, "orange_dm");
        config.pinkNumbers = LogboDigitArt.Digits(LogboDigitArt.Pink, "pink");
        config.pinkNumbersDm = LogboDigitArt.Digits(LogboDigitArt.PinkDm, "pink_dm");
        config.daySuffixJp = LogboDigitArt.SuffixJp(LogboDigitArt.SuffixInk, "ink");
        config.daySuffixJpDm = LogboDigitArt.SuffixJp(LogboDigitArt.SuffixInkDm, "ink_dm");
        config.daySuffixEn = LogboDigitArt.SuffixEn(LogboDigitArt.SuffixInk, "ink", true);
        config.daySuffixEnDm = LogboDigitArt.SuffixEn(LogboDigitArt.SuffixInkDm, "ink_dm", true);
        // The singular form, for a count of one. It shares the ink names with the plural, which is
        // fine because SuffixEn puts the word itself in the id.
        config.daySuffixEnOne = LogboDigitArt.SuffixEn(LogboDigitArt.SuffixInk, "ink", false);
        config.daySuffixEnOneDm = LogboDigitArt.SuffixEn(LogboDigitArt.SuffixInkDm, "ink_dm", false);
    }

    /// <summary>
    /// One column from top to bottom: heading, caption, counter, bar panel and close button. All of
    /// it is filled in on the popup component itself, unlike the achieve popup, which splits its
    /// parts over two halves.
    /// </summary>
    private static void BuildProgress(SceneObject root)
    {
        root.transform.StretchToParent();
        LoginBonusPopup popup = root.AddComponent<LoginBonusPopup>();
        LogboParts.Backdrop(root.transform, "Background", Cream);
        // Also sets the dialog's aspectScaler, which is why the popup component has to exist
        // before this call.
        Transform content = LogboParts.Content(root.transform, popup);
        (popup.challengeImageJp, popup.challengeImageEn) = LogboParts.Heading(content, new Vector2(0f, 730f), ProgressTitleId, LoginBonusArt.Orange);
        LogboParts.Label(content, "Caption", new Vector2(0f, 580f), new Vector2(940f, 120f), 44, LoginBonusArt.Ink, ProgressTextId, FontStyle.Normal);
        // One point for the bubbles, the counter and both bursts, so they stay together when the
        // counter is moved.
        Vector2 counterAt = new(0f, 290f);
        // Created before the counter so the bubbles lie behind it. The inner 560 × 360 is kept
        // free of them, which leaves the digits readable.
        popup.continuousParticles = new[] { LogboParts.Area(content, "Bubbles", counterAt, new Vector2(1000f, 560f), new Vector2(560f, 360f), Color.white, LoginBonusArt.BubbleTexture(), false) };
        popup.logboNumberCtrl = LogboParts.Counter(content, counterAt);
        popup.bubbleParticle = LogboParts.Burst(content, "BubbleParticle", counterAt, LoginBonusArt.Orange, LoginBonusArt.BubbleTexture(), 24, 56f);
        // The burst for the dark theme; it differs from the one above only in its lighter colour.
        popup.bubbleParticleDm = LogboParts.Burst(content, "BubbleParticleDm", counterAt, ColorExtention.HexToColor("FFC48A", 255), LoginBonusArt.BubbleTexture(), 24, 56f);
        (popup.progressPopup, popup.logboProgressCtrl) = ProgressPanel(content, new Vector2(0f, -220f), LoginBonusArt.Orange);
        (popup.buttonCanvasGroup, popup.closeButton) = ButtonGroup(content, popup, "CloseButton", "CLOSE");
    }

    /// <summary>
    /// Holds two halves in one column: the streak with its counter and bar, then the reward. Each
    /// half gets its own component with its own references, while the particles and the backdrop
    /// belong to the popup.
    /// </summary>
    private static void BuildAchieve(SceneObject root)
    {
        root.transform.StretchToParent();
        LoginBonusAchievePopup popup = root.AddComponent<LoginBonusAchievePopup>();
        LogboParts.Backdrop(root.transform, "Background", Cream);
        // Attached to the root and not to the column, so it covers the whole screen and is not
        // shrunk with the content. It comes after the backdrop, which would otherwise hide it.
        popup.achieveBgCanvas = Celebration(root.transform);
        Transform content = LogboParts.Content(root.transform, popup);

        // As large as the column and centred in it, so positions inside the half read the same as
        // positions in the column.
        Transform first = UIParts.Centred("FirstHalf", content, Vector2.zero, LogboParts.ContentSize);
        LogboAchieveFirstHalf firstHalf = first.sceneObject.AddComponent<LogboAchieveFirstHalf>();
        (firstHalf.achieveImageJp, firstHalf.achieveImageEn) = LogboParts.Heading(first, new Vector2(0f, 700f), AchieveTitleId, LoginBonusArt.Pink);
        Vector2 counterAt = new(0f, 330f);
        // Placed under the first half although the popup holds the reference, so the bubbles move
        // and hide together with the counter they surround.
        popup.continuousParticles = new[] { LogboParts.Area(first, "Bubbles", counterAt, new Vector2(1000f, 560f), new Vector2(560f, 360f), Color.white, LoginBonusArt.BubbleTexture(), false) };
        firstHalf.logboNumberCtrl = LogboParts.Counter(first, counterAt);
        popup.bubbleParticle = LogboParts.Burst(first, "BubbleParticle", counterAt, LoginBonusArt.Pink, LoginBonusArt.BubbleTexture(), 28, 56f);
        popup.bubbleParticleDm = LogboParts.Burst(first, "BubbleParticleDm", counterAt, ColorExtention.HexToColor("FFA8BA", 255), LoginBonusArt.BubbleTexture(), 28, 56f);
        (firstHalf.progressPopup, firstHalf.logboProgressCtrl) = ProgressPanel(first, new Vector2(0f, -200f), LoginBonusArt.Pink);
        // Unlike the bubbles, this area is set to loop. The sparkles keep out of the middle 900 ×
        // 500 and so appear mostly above and below it.
        popup.loopParticles = new[] { LogboParts.Area(first, "Sparkles", new Vector2(0f, 100f), new Vector2(1040f, 1300f), new Vector2(900f, 500f), ColorExtention.HexToColor("FFD25E", 255), LoginBonusArt.SparkleTexture(), true) };
        (firstHalf.buttonCanvasGroup, firstHalf.nextButton) = ButtonGroup(first, popup, "NextButton", NextId);
        popup.firstHalf = firstHalf;

        // Built after the first half, so it lies on top of it, and its button group finds the
        // dialog's anchor already taken.
        popup.secondHalf = RewardHalf(content, popup);
    }

    /// <summary>
    /// The reward half on its own, over the same celebration and sparkles as the achieve popup but
    /// with no streak half before it.
    /// </summary>
    private static void BuildDirectReward(SceneObject root)
    {
        root.transform.StretchToParent();
        LoginBonusDirectRewardPopup popup = root.AddComponent<LoginBonusDirectRewardPopup>();
        LogboParts.Backdrop(root.transform, "Background", Cream);
        // The returned group is not stored, so this popup has no field through which to fade the
        // celebration.
        Celebration(root.transform);
        Transform content = LogboParts.Content(root.transform, popup);
        popup.loopParticles = new[] { LogboParts.Area(content, "Sparkles", new Vector2(0f, 100f), new Vector2(1040f, 1300f), new Vector2(900f, 500f), ColorExtention.HexToColor("FFD25E", 255), LoginBonusArt.SparkleTexture(), true) };
        popup.secondHalf = RewardHalf(content, popup);
    }

    /// <summary>
    /// A panel in the middle of the screen instead of a full page. Its two buttons stand inside the
    /// panel and do not go through ButtonGroup, so no anchor is set here.
    /// </summary>
    private static void BuildRestore(SceneObject root)
    {
        root.transform.StretchToParent();
        LoginBonusRestorePopup popup = root.AddComponent<LoginBonusRestorePopup>();
        // Fully transparent at first but still takes every touch. The popup keeps the image, so
        // its colour can be changed later.
        popup.bgImage = LogboParts.Backdrop(root.transform, "Background", new Color(0f, 0f, 0f, 0f));
        Transform content = LogboParts.Content(root.transform, popup);

        // The parts below are children of this panel, so their positions count from its middle and
        // they follow when it moves or scales.
        Transform panel = UIParts.Centred("Popup", content, new Vector2(0f, 20f), new Vector2(940f, 1340f));
        UIParts.AddImage(panel, Color.white, ShellArt.Panel(), raycast: true);
        popup.popup = panel;
        LogboParts.Label(panel, "Title", new Vector2(0f, 570f), new Vector2(860f, 110f), 64, LoginBonusArt.Pink, RestoreTitleId);

        Transform monster = UIParts.Centred("CryMonster", panel, new Vector2(0f, 180f), new Vector2(340f, 340f));
        // The pivot goes to the middle of the feet, so turning or scaling happens around the
        // ground. Since the position refers to the pivot, it has to be set again afterwards: feet
        // at 160 and a height of 340 put the top at 500, just under the title, which starts at
        // 515.
        monster.pivot = new Vector2(0.5f, 0f);
        monster.anchoredPosition = new Vector2(0f, 160f);
        popup.cryMonster = UIParts.AddImage(monster, Color.white, LoginBonusArt.Mascot(true));
        popup.cryWobble = monster.sceneObject.AddComponent<Wobble>();

        // Has no text id, so it stays empty until the popup's code writes to it.
        popup.mainText = LogboParts.Label(panel, "MainText", new Vector2(0f, 90f), new Vector2(860f, 150f), 46, PopupLayout.BodyTextColor, "", FontStyle.Normal);
        // Narrower than the 800 used elsewhere, to fit the 940-wide panel. The markers are placed
        // by ratio, so they adapt to the width.
        popup.logboProgressCtrl = LogboParts.Progress(panel, new Vector2(0f, -110f), 720f, LoginBonusArt.Pink);
        // The icon takes 90 units from the label: the text box is 720 - 60 - 90 = 570 wide and
        // moves 45 to the right.
        popup.showAdButton = LogboParts.Button(panel, "ShowAdButton", new Vector2(0f, -430f), new Vector2(720f, 140f), true, RestoreYesId, Resources.Load<Sprite>(PopupLayout.IconFolder + "icon_play"));
        // Lower than the button above it and not primary, so it is white with pink text. It spans
        // -625 to -515, 15 below the other button and 45 above the panel's edge at -670.
        popup.cancelAdButton = LogboParts.Button(panel, "CancelAdButton", new Vector2(0f, -570f), new Vector2(720f, 110f), false, RestoreNoId);
    }

    /// <summary>The streak half's and the progress popup's white panel holding the bar; it scales in.</summary>
    private static (Transform panel, LogboProgressController progress) ProgressPanel(Transform parent, Vector2 position, Color accent)
    {
        Transform panel = UIParts.Centred("ProgressPopup", parent, position, new Vector2(980f, 440f));
        UIParts.AddImage(panel, Color.white, ShellArt.Panel());
        // The bar is a child of the panel, so both scale as one. An 800-wide bar in 980 leaves 90
        // on each side.
        return (panel, LogboParts.Progress(panel, new Vector2(0f, 40f), 800f, accent));
    }

    /// <summary>A button in its own group at the foot of the column, lifted a little on wide screens.</summary>
    private static (CanvasGroup group, Button button) ButtonGroup(Transform parent, LoginBonusDialog dialog, string name, string textId)
    {
        Transform t = UIParts.Centred(name + "Group", parent, new Vector2(0f, ButtonY), new Vector2(LogboParts.ButtonSize.x, LogboParts.ButtonSize.y));
        CanvasGroup group = t.sceneObject.AddComponent<CanvasGroup>();
        // A dialog has one anchor field, and the first group built for it takes it. In the achieve
        // popup that is the Next button's group, so the reward half's close button gets no anchor
        // there; in the direct-reward popup, where the reward half is the only one, it does. The
        // order of the builder calls therefore matters.
        if (dialog.anchor is null)
        {
            OnesideAnchor anchor = t.sceneObject.AddComponent<OnesideAnchor>();
            anchor.moveValue = new Vector2(0f, 40f);
            dialog.anchor = anchor;
        }
        return (group, LogboParts.Button(t, name, Vector2.zero, LogboParts.ButtonSize, true, textId));
    }

    /// <summary>The celebration behind a reached milestone: a pink wash with a sunburst.</summary>
    private static CanvasGroup Celebration(Transform root)
    {
        Transform t = UIParts.Stretched("AchieveBg", root);
        CanvasGroup group = t.sceneObject.AddComponent<CanvasGroup>();
        UIParts.AddImage(t, Blossom);
        // Much larger than the column so that its square edges stay out of view. The column's
        // farthest corner is about 1280 from the rays' centre, while the nearest edge of the
        // picture is 2200 away.
        Transform rays = UIParts.Centred("Sunburst", t, new Vector2(0f, 200f), new Vector2(4400f, 4400f));
        // The white rays are partly see-through, so the wash beneath turns them pale pink.
        UIParts.AddImage(rays, new Color(1f, 1f, 1f, 0.55f), LoginBonusArt.Sunburst());
        return group;
    }

    /// <summary>The reward half: balloon, character, ad-free label, the time on its rainbow and the close button.</summary>
    private static LogboAchieveSecondHalf RewardHalf(Transform parent, LoginBonusDialog dialog)
    {
        Transform t = UIParts.Centred("SecondHalf", parent, Vector2.zero, LogboParts.ContentSize);
        LogboAchieveSecondHalf half = t.sceneObject.AddComponent<LogboAchieveSecondHalf>();

        // Matches the balloon art's 900 × 280 pixels, so the rim and tail are not stretched.
        Transform balloon = UIParts.Centred("Balloon", t, new Vector2(0f, 600f), new Vector2(900f, 280f));
        UIParts.AddImage(balloon, Color.white, LoginBonusArt.Balloon());
        half.balloonPopup = balloon;
        // Raised by 20 because the tail takes up the bottom of the picture: the body's middle is
        // about 19 above the middle of the whole. The text is left empty for the popup's code to
        // fill.
        half.topText = LogboParts.Label(balloon, "TopText", new Vector2(0f, 20f), new Vector2(800f, 180f), 58, LoginBonusArt.Pink, "");

        Transform monster = UIParts.Centred("Monster", t, Vector2.zero, new Vector2(460f, 460f));
        // Pivot at the feet, as for the crying mascot, so a bounce would keep them on the ground.
        // The final position puts the feet at -120 and the head at 340, below the balloon's bottom
        // edge at 460.
        monster.pivot = new Vector2(0.5f, 0f);
        monster.anchoredPosition = new Vector2(0f, -120f);
        UIParts.AddImage(monster, Color.white, LoginBonusArt.Mascot(false));
        half.monster = monster.sceneObject;
        half.heartParticle = LogboParts.Burst(t, "HeartParticle", new Vector2(0f, 120f), LoginBonusArt.Pink, LoginBonusArt.HeartTexture(), 30, 50f);

        var size = new Vector2(900f, 120f);
        // Two labels with the same id in the same place, one for each language version; the half
        // has a separate field for each so that one can be shown.
        Text adFreeJp = LogboParts.Label(t, "AdFreeJp", new Vector2(0f, -220f), size, 96, LoginBonusArt.Pink, LoginBonusTemplates.AdFreeId);
        Text adFreeEn = LogboParts.Label(t, "AdFreeEn", new Vector2(0f, -220f), size, 96, LoginBonusArt.Pink, LoginBonusTemplates.AdFreeId);
        half.adFreeImageJp = adFreeJp;
        half.adFreeImageEn = adFreeEn;
        // Kept on one line and shrunk to fit instead of wrapped, from 96 down to 48, because
        // translations differ in length.
        foreach (Text label in new[] { adFreeJp, adFreeEn })
        {
            label.wrap = false;
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 48;
            label.resizeTextMaxSize = 96;
        }

        // The rainbow shows only as a border: the white face laid over it is 36 smaller each way,
        // leaving 18 all round. The corner radii, 80 and 62, differ by the same 18 and are half of
        // each height, so both are pills with an even rim.
        Transform rainbow = UIParts.Centred("TimeBgRainbow", t, new Vector2(0f, -400f), new Vector2(660f, 160f));
        half.timeBgRainbow = UIParts.AddImage(rainbow, Color.white, SpriteFactory.RoundedPanel(80, Color.white, 0f, default, "logbo_time_bg"));
        half.rainbowHue = rainbow.sceneObject.AddComponent<HueCycle>();
        // A sibling of the rainbow, not its child, so the hue component sits on the rainbow's
        // object alone and the face stays white.
        Transform inner = UIParts.Centred("TimeFace", t, new Vector2(0f, -400f), new Vector2(624f, 124f));
        UIParts.AddImage(inner, Color.white, SpriteFactory.RoundedPanel(62, Color.white, 0f, default, "logbo_time_face"));
        Transform icon = UIParts.Centred("TimeIcon", inner, new Vector2(-220f, 0f), new Vector2(84f, 84f));
        half.timeIcon = UIParts.AddImage(icon, Grey, LoginBonusArt.Clock());
        // The text box starts at -170, just right of the icon, which ends at -178, so the two do
        // not overlap when the time is long.
        Transform time = UIParts.Centred("TimeText", inner, new Vector2(50f, 0f), new Vector2(440f, 110f));
        half.timeText = UIParts.AddText(time, 80, Grey, TextAnchor.MiddleCenter, FontStyle.Bold);
        half.timeText.wrap = false;

        (half.buttonCanvasGroup, half.closeButton) = ButtonGroup(t, dialog, "CloseButton", "CLOSE");
        return half;
    }
}
