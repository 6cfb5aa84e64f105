/*
 * Parses the HTML twice: StyleSheets only lists the addresses to fetch, and Read later takes the
 * fetched texts and builds the tree. In Read the texts replace their link elements before any
 * style is computed; Build then descends from the body, handing each element's style to its
 * children as the parent style. One node count runs through the whole recursion and ends an
 * oversized page with a WebPageException. The class keeps no state between calls.
 */
using System.Globalization;
using AngleSharp;
using AngleSharp.Css;
using AngleSharp.Css.Dom;
using AngleSharp.Dom;
using AngleSharp.Html.Parser;

namespace Engine;

/// <summary>
/// Turns a page's HTML and its stylesheets into the tree the layout reads: the parser's document, its
/// computed styles (at a viewport of the view's width) and the attributes of links, pictures, lists and
/// tables. Scripts are never run and nothing is fetched here; the loader fetches the stylesheets
/// named by <see cref="StyleSheets"/> and hands them in.
/// </summary>
internal static class WebDocumentReader
{
    /// <summary>The most elements and texts a page may have.</summary>
    public const int MaxNodes = 6000;

    /// <summary>The addresses of the page's stylesheets, in document order.</summary>
    public static List<Uri> StyleSheets(string html, Uri address)
    {
        var sheets = new List<Uri>();
        foreach (IElement link in new HtmlParser().ParseDocument(html).QuerySelectorAll("link[href]"))
        {
            // The href resolves against the page's address: "a.css" on a page at /x/page.html
            // names /x/a.css.
            if (IsStyleSheet(link) && Uri.TryCreate(address, link.GetAttribute("href"), out Uri? sheet))
            {
                sheets.Add(sheet);
            }
        }
        return sheets;
    }

    /// <summary>The page's body as a tree, with the colour the page is painted on.</summary>
    public static (WebNode body, Color paper) Read(string html, Uri address, IReadOnlyList<string> sheets, float viewportWidth, float viewportHeight)
    {
        // Media queries are judged against this size; the casts drop fractions, so a width of
        // 360.7 counts as 360.
        var device = new DefaultRenderDevice
        {
            DeviceWidth = (int)viewportWidth,
            DeviceHeight = (int)viewportHeight,
            ViewPortWidth = (int)viewportWidth,
            ViewPortHeight = (int)viewportHeight,
        };
        // Only CSS and the device are configured, with no loader and no scripting, and the content
        // comes from the string, so blocking on the open waits for parsing, not for the network.
        IBrowsingContext context = BrowsingContext.New(Configuration.Default.WithCss().WithRenderDevice(device));
        IDocument document = context.OpenAsync(r => r.Content(html).Address(address.AbsoluteUri)).GetAwaiter().GetResult();
        // Counts stylesheet links only, since texts are matched to them by position; a link beyond
        // the end of the list gets an empty style element.
        int next = 0;
        foreach (IElement link in document.QuerySelectorAll("link[href]").ToList())
        {
            if (!IsStyleSheet(link))
            {
                continue;
            }
            IElement style = document.CreateElement("style");
            style.TextContent = next < sheets.Count ? sheets[next] : "";
            next++;
            // The style element takes the link's exact place, because between equally specific
            // rules the later one wins.
            link.Replace(style);
        }
        IWindow window = document.DefaultView ?? throw new WebPageException(WebPageProblem.Unsupported, "the page has no view to style");
        IElement root = document.DocumentElement;
        IElement body = document.Body ?? root;
        int count = 0;
        WebStyle rootStyle = WebStyle.From(window.GetComputedStyle(root), WebStyle.Root);
        // Without a body element the root stands in for it, and must not then inherit from its own
        // computed style.
        WebStyle bodyParent = body == root ? WebStyle.Root : rootStyle;
        WebNode tree = Build(body, window, bodyParent, address, ref count);
        Color paper = tree.style.HasBackground ? tree.style.background
            : rootStyle.HasBackground ? rootStyle.background
            : new Color(1f, 1f, 1f, 1f);
        return (tree, paper);
    }

    private static bool IsStyleSheet(IElement link) =>
        link.LocalName == "link"
        && (link.GetAttribute("rel") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains("stylesheet", StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Builds the subtree of one element, depth first; count is shared by reference, so the limit
    /// covers the whole page and not one branch.
    /// </summary>
    private static WebNode Build(IElement element, IWindow window, WebStyle parent, Uri address, ref int count)
    {
        WebStyle style = WebStyle.From(window.GetComputedStyle(element), parent);
        var node = new WebNode(element.LocalName, style) { id = element.Id };
        ReadAttributes(node, element, address);
        foreach (INode child in element.ChildNodes)
        {
            // Counted before the kind of child is known, so comments, skipped elements and
            // elements later dropped as not displayed use up the limit too.
            if (++count > MaxNodes)
            {
                throw new WebPageException(WebPageProblem.TooLarge, $"the page has more than {MaxNodes} elements and texts");
            }
            if (child is IText text)
            {
                // Text has no computed style of its own and shares its parent's.
                node.children.Add(new WebNode("", style) { text = text.Data });
            }
            else if (child is IElement e && !IsHidden(e.LocalName))
            {
                WebNode built = Build(e, window, style, address, ref count);
                if (built.style.display != WebDisplay.None)
                {
                    node.children.Add(built);
                }
            }
        }
        if (node.tag == "ol")
        {
            // Numbers only the list's direct items, reusing each item's listStart for its own
            // number: start="4" gives 4, 5, 6.
            int number = node.listStart;
            foreach (WebNode item in node.children.Where(c => c.style.display == WebDisplay.ListItem))
            {
                item.listStart = number++;
            }
        }
        return node;
    }

    private static bool IsHidden(string tag) => tag is "head" or "script" or "style" or "template" or "noscript" or "link" or "meta" or "title";

    private static void ReadAttributes(WebNode node, IElement element, Uri address)
    {
        switch (node.tag)
        {
            case "a":
                node.href = element.GetAttribute("href");
                break;
            case "img":
                // Other schemes, such as data, leave src unset.
                if (Uri.TryCreate(address, element.GetAttribute("src") ?? "", out Uri? src) && src.Scheme is "http" or "https")
                {
                    node.src = src.AbsoluteUri;
                }
                node.alt = element.GetAttribute("alt") ?? "";
                // The attribute wins over the style's width; a height of 0 means none was given.
                node.givenWidth = Number(element.GetAttribute("width"), node.style.width);
                node.givenHeight = Number(element.GetAttribute("height"), 0f);
                break;
            case "ol":
                node.listStart = (int)Number(element.GetAttribute("start"), 1f);
                break;
            case "td" or "th":
                // Keeps the span usable as a count of columns: "0" becomes 1 and "1000" becomes
                // 64.
                node.colSpan = Math.Clamp((int)Number(element.GetAttribute("colspan"), 1f), 1, 64);
                break;
            case "table":
                node.ruled = element.HasAttribute("border") && element.GetAttribute("border") != "0";
                break;
        }
    }

    /// <summary>
    /// The whole value must parse, so "50%", a missing attribute and a negative number all give the
    /// fallback.
    /// </summary>
    private static float Number(string? value, float fallback) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0f ? v : fallback;
}
