/*
 * Runs the shared header: its colours, which icons each section shows, and the cursor that marks
 * the current icon. InitSection starts a coroutine that resets the button callbacks, sets up the
 * icons for the section and, for Home, Calendar and Medals, brings the cursor in through
 * SetIconFocusCursor. The cursor's move and fade tweens are held in two shared fields, and
 * ClearCursorTweener stops them before the cursor is recoloured or animated anew. ActivateHeader
 * also decides whether a start page must come before the caller's action.
 */
using System.Collections;
using Engine;

namespace Tovask;

public partial class CommonUI
{
    private const float CursorSeconds = 0.3f;

    [NonSerialized]
    private Tween? iconMoveTweener;
    [NonSerialized]
    private Tween? iconColorTweener;
    /// <summary>
    /// Set at the start of IEInitSection; Home until a section has been initialised.
    /// </summary>
    private SectionType curSection = SectionType.Home;

    public Color HeaderColor => headerBg is null ? Color.white : headerBg.color;

    /// <summary>
    /// Only the first icon is read, as ActivateHeader and ChangeIconColor give all icons the same
    /// colour. White stands in when there is no icon or it has no graphic.
    /// </summary>
    public Color IconColor => icons.Length > 0 && icons[0].Graphic is { } g ? g.color : Color.white;

    public HeaderIconClass[] Icons => icons;

    public CanvasScaler? CanvasScaler => canvasScaler;

    internal SectionType CurSection => curSection;

    /// <summary>
    /// Gives the first icon of that type, or null when none is configured, so callers use the
    /// result with a null check.
    /// </summary>
    public HeaderIconClass? GetIcon(HeaderIconType iconType) => Array.Find(icons, i => i.IconType == iconType);

    public void SetHeaderActive(bool active) => header?.SetActive(active);

    /// <summary>Shows the header in the screen's colours, then passes the terms gate before <paramref name="after_activate"/> runs.</summary>
    public void ActivateHeader(Color headerColor, Color iconColor, Action? after_activate)
    {
        header?.SetActive(true);
        if (headerBg is not null)
        {
            headerBg.color = headerColor;
        }
        foreach (HeaderIconClass icon in icons)
        {
            if (icon.Graphic is { } g)
            {
                g.color = iconColor;
            }
        }
        // A fade still running would go on writing the cursor's colour over the one set below.
        ClearCursorTweener();
        if (iconFocusCursor is not null)
        {
            iconFocusCursor.color = iconColor;
        }
        // The start pages run the action when they close.
        if (!IsPolicyAgreement())
        {
            pageController?.OpenFirstStartPage(after_activate);
        }
        else if (IsTermsUpdate())
        {
            pageController?.OpenTermsAgreePage(after_activate);
        }
        else
        {
            after_activate.Call();
        }
    }

    public void ChangeHeaderColor(Color color, float duration) => headerBg?.TweenColor(color, duration);

    public void ChangeIconColor(Color color, float duration)
    {
        foreach (HeaderIconClass icon in icons)
        {
            icon.Graphic?.TweenColor(color, duration);
        }
        ClearCursorTweener();
        iconFocusCursor?.TweenColor(color, duration);
    }

    public void InitSection(SectionType sectionType) => StartCoroutine(IEInitSection(sectionType));

    public IEnumerator IEInitSection(SectionType sectionType)
    {
        curSection = sectionType;
        // Comes before the switch so that SetCallback, which replaces a button's listeners, has
        // the last word on the section's own icon.
        InitializeButtonCallback();
        onSelectCalendar = null;
        // Hiding the cursor here makes SetIconFocusCursor take its inactive path later: the cursor
        // appears at the new icon and fades in instead of sliding. Sections that leave the switch
        // with yield break keep it hidden.
        iconFocusCursor?.sceneObject.SetActive(false);
        HeaderIconType cursorIcon;
        switch (sectionType)
        {
            case SectionType.Title:
                SetAllIconsActive(false);
                yield break;
            case SectionType.Home:
                SetAllIconsActive(true);
                // Until the policy is agreed to, the icons on Home are visible but cannot be
                // pressed.
                bool agreed = IsPolicyAgreement();
                foreach (HeaderIconClass icon in icons)
                {
                    icon.ButtonInteractable = agreed;
                }
                GetIcon(HeaderIconType.Home)?.SetCallback(OnSelectOwnIcon);
                ActivateBackButton();
                cursorIcon = HeaderIconType.Home;
                break;
            case SectionType.Calendar:
                SetAllIconsActive(true);
                GetIcon(HeaderIconType.Calendar)?.SetCallback(OnSelectOwnIcon);
                cursorIcon = HeaderIconType.Calendar;
                break;
            case SectionType.Medals:
                SetAllIconsActive(true);
                GetIcon(HeaderIconType.Medals)?.SetCallback(OnSelectOwnIcon);
                cursorIcon = HeaderIconType.Medals;
                break;
            case SectionType.ArtStage:
            case SectionType.TimeEvent:
                SetAllIconsActive(true);
                yield break;
            case SectionType.GameNormal:
            case SectionType.GameTimeEvent:
                SetAllIconsActive(true);
                // During play the three navigation icons are hidden, while icons of other types
                // stay shown.
                GetIcon(HeaderIconType.Home)?.SetActive(false);
                GetIcon(HeaderIconType.Medals)?.SetActive(false);
                GetIcon(HeaderIconType.Calendar)?.SetActive(false);
                yield break;
            default:
                yield break;
        }
        // The icon's position is read one frame after the icons were switched on.
        yield return null;
        SetIconFocusCursor(true, cursorIcon);
    }

    /// <summary>
    /// Has three outcomes: fade out and deactivate, slide a visible cursor to the icon, or place a
    /// hidden one there and fade it in. Only x follows the icon; if the icon or its button is
    /// missing, the cursor stays where it is.
    /// </summary>
    public void SetIconFocusCursor(bool isActiveCursor, HeaderIconType headerIconType)
    {
        ClearCursorTweener();
        if (iconFocusCursor is null)
        {
            return;
        }
        Image cursor = iconFocusCursor;
        Color c = cursor.color;
        if (!isActiveCursor)
        {
            // The object is deactivated only once the fade completes; doing it at once would hide
            // the cursor without a visible fade.
            iconColorTweener = cursor.TweenFade(0f, CursorSeconds).OnComplete(() => cursor.sceneObject.SetActive(false));
            return;
        }
        if (GetIcon(headerIconType)?.Transform is not { } target)
        {
            return;
        }
        float x = target.position.x;
        if (cursor.sceneObject.activeSelf)
        {
            // A fade stopped midway by ClearCursorTweener leaves a partial alpha, so full opacity
            // is restored before sliding.
            cursor.color = new Color(c.r, c.g, c.b, 1f);
            iconMoveTweener = cursor.transform.TweenMoveX(x, CursorSeconds).SetEase(Ease.OutQuart);
            return;
        }
        cursor.sceneObject.SetActive(true);
        Vector3 p = cursor.transform.position;
        cursor.transform.position = new Vector3(x, p.y, p.z);
        // Starts from alpha 0 so that the tween to 1 is a full fade-in; the colour itself is kept.
        cursor.color = new Color(c.r, c.g, c.b, 0f);
        iconColorTweener = cursor.TweenFade(1f, CursorSeconds);
    }

    public void ClearCursorTweener()
    {
        iconMoveTweener?.Kill();
        iconColorTweener?.Kill();
        iconMoveTweener = null;
        iconColorTweener = null;
    }

    private void SetAllIconsActive(bool active)
    {
        foreach (HeaderIconClass icon in icons)
        {
            icon.SetActive(active);
        }
    }

    /// <summary>On its own screen a navigation icon only closes what is open: it never reloads the scene.</summary>
    private void OnSelectOwnIcon()
    {
        InvokePageBackFunction();
        ActivateBackButton();
    }
}
