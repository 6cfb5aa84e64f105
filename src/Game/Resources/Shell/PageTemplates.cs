/*
 * Builds the shell's pages as hidden children of the page controller and wires their buttons to
 * it. Build makes the document pages first, because Help and both start pages link to the same
 * terms and privacy pages. Help and Settings are then tied to header icons through pageInfos,
 * while the start pages go into controller fields of their own. Links to sub-pages pass through
 * SubPageLink, which binds both the event log and the opening of the page.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The shell's pages under its page controller: Help with its sub-pages (how to play, questions,
/// terms of use, privacy policy), Settings, and the first-start and terms-update pages that gate the
/// game until the terms are agreed.
/// </summary>
internal static class PageTemplates
{
    public static readonly Color StartHeaderColor = PopupButtonLayout.Pink;
    public static readonly Color StartHeaderIconColor = Color.white;

    // The advert banner covers the bottom 100 units of every screen: what a page shows stays above it.
    private const float WebFrameBottom = 140f;

    public static void Build(CommonUI shell, PageController controller)
    {
        Transform parent = controller.transform;
        Page terms = WebPage("TermsPage", parent, "HELP_TERMS", "terms/", WebFrameBottom);
        Page privacy = WebPage("PrivacyPage", parent, "HELP_PRIVACY", "privacy/", WebFrameBottom);
        Page faq = WebPage("FaqPage", parent, "HELP_FAQ", "faq/", WebFrameBottom);
        Page howTo = HowToPage(parent, controller);
        Page help = HelpPage(parent, controller, howTo, faq, terms, privacy);
        Page settings = SettingsPageTemplate.Build(parent);

        // Two callbacks from different owners: the shell handles the agreement and the controller
        // closes the page. The update page below has the same layout with its own texts and its
        // own pair of callbacks.
        controller.firstStartPage = StartPage("FirstStartPage", parent, controller, "TERMS_TITLE", "TERMS_MESSAGE", terms, privacy,
            shell.AgreeTermsAndPolicy, controller.CloseFirstStartPage);
        controller.termsAgreePage = StartPage("TermsAgreePage", parent, controller, "TERMS_UPDATE_TITLE", "TERMS_UPDATE_MESSAGE", terms, privacy,
            shell.AgreeTermsAndPolicyUpdated, controller.CloseTermsAgreePage);
        controller.firstStartPageHeaderColor = StartHeaderColor;
        controller.firstStartPageHeaderIconColor = StartHeaderIconColor;
        // Ties a header icon to the page it stands for. Home, Calendar and Medals are header icons
        // too but get no entry here.
        controller.pageInfos = new[]
        {
            new PageController.PageInfo { iconType = HeaderIconType.Help, page = help },
            new PageController.PageInfo { iconType = HeaderIconType.Settings, page = settings },
        };
    }

    private static Page HelpPage(Transform parent, PageController controller, Page howTo, Page faq, Page terms, Page privacy)
    {
        Page page = PageParts.NewPage("HelpPage", parent, "HELP_TITLE");
        // TitleBottom is 180 + 190 = 370, and the title ends at 180 + 40 + 110 = 330, so the rows
        // start 40 below it. Four rows of 170 with gaps of 28 take 764 of the column's 1200.
        Transform column = PageParts.Column(page.transform, PageParts.TitleBottom, 28f);
        SubPageLink(controller, PageParts.LinkRow("HowTo", column, "HELP_HOW_TO", IconShape.Pen), howTo, "tap_help_howto");
        SubPageLink(controller, PageParts.LinkRow("Faq", column, "HELP_FAQ", IconShape.Help), faq, "tap_help_faq");
        SubPageLink(controller, PageParts.LinkRow("Terms", column, "HELP_TERMS", IconShape.Check), terms, "tap_help_terms");
        SubPageLink(controller, PageParts.LinkRow("Privacy", column, "HELP_PRIVACY", IconShape.Lock), privacy, "tap_help_privacy");
        return page;
    }

    /// <summary>The how-to page: the rules as a web page and the button that plays the tutorial; its first showing is reported.</summary>
    private static Page HowToPage(Transform parent, PageController controller)
    {
        // The frame ends at 140 + 150 + 40 = 330 above the lower edge: the tutorial button fills
        // 140 to 290 and 40 stays free between them.
        Page page = WebPage("HowToPage", parent, "HELP_HOW_TO", "howto/", WebFrameBottom + PageParts.PillHeight + 40f);
        Button play = PageParts.Pill("PlayTutorial", page.transform, "HOWTO_TUTORIAL", WebFrameBottom);
        play.onClick.AddListener(controller.OpenTutorial);
        // OpenTutorial takes no argument and is added directly; the log call needs the event name,
        // so it goes through a ClickArgument on the same button.
        ClickArgument<string>.Bind(play, controller.LogEventOnTapPage, "tap_howto_tutorial");
        // This is called each time the page's onEnable fires, so limiting the report to the first
        // showing rests with the controller's method.
        page.onEnable.AddListener(controller.TrackOpenFirstHowtoEvent);
        return page;
    }

    /// <summary>
    /// The path must be relative, because WebFrame also builds the English address from it:
    /// "terms/" becomes "en/terms/". Binding the view to the page turns it on and off with the
    /// page.
    /// </summary>
    private static Page WebPage(string name, Transform parent, string titleId, string path, float bottom)
    {
        Page page = PageParts.NewPage(name, parent, titleId);
        PageParts.BindWebView(page, PageParts.WebFrame(page.transform, bottom, path));
        return page;
    }

    /// <summary>A start page: what to agree to, links to both documents, and the control that agrees and closes the page.</summary>
    private static Page StartPage(string name, Transform parent, PageController controller, string titleId, string messageId,
        Page terms, Page privacy, Action agree, Action close)
    {
        Page page = PageParts.NewPage(name, parent, titleId);
        // The message covers 370 to 590 below the top, and the link column starts at 370 + 260 =
        // 630; a taller message needs a larger offset there.
        Transform message = UIParts.Node("Message", page.transform, UIParts.TopCentre, new Vector2(0f, -PageParts.TitleBottom), new Vector2(PageParts.ContentWidth, 220f));
        Text text = PageParts.Label(message, messageId, 46, PageParts.BodyInk, TextAnchor.MiddleCenter);
        text.lineSpacing = 1.2f;
        Transform column = PageParts.Column(page.transform, PageParts.TitleBottom + 260f, 28f);
        SubPageLink(controller, PageParts.LinkRow("Terms", column, "HELP_TERMS", IconShape.Check), terms, "tap_start_terms");
        SubPageLink(controller, PageParts.LinkRow("Privacy", column, "HELP_PRIVACY", IconShape.Lock), privacy, "tap_start_privacy");
        // The button covers 160 to 310 above the lower edge, clear of the 100 units of the advert
        // banner.
        Button agreeButton = PageParts.Pill("Agree", page.transform, "TERMS_AGREE", 160f);
        // The agree callback is registered ahead of the close callback; swapped, the page would be
        // closed before the agreement is handled.
        agreeButton.onClick.AddListener(agree);
        agreeButton.onClick.AddListener(close);
        return page;
    }

    /// <summary>
    /// Puts two bindings on one button, ClickArgument&lt;string&gt; for the log and
    /// ClickArgument&lt;Page&gt; for the opening, each with its own listener. ClickArgument skips
    /// its call when the argument is null, so the sub-page must exist before it is linked. The
    /// event name tells where the tap came from: the same terms page is reported as tap_help_terms
    /// or tap_start_terms.
    /// </summary>
    private static void SubPageLink(PageController controller, Button button, Page subPage, string eventName)
    {
        ClickArgument<string>.Bind(button, controller.LogEventOnTapPage, eventName);
        ClickArgument<Page>.Bind(button, controller.OpenSubPage, subPage);
    }
}
