/*
 * Sorts a link by tests whose order matters: blank, message scheme, unparsable, other server, part
 * of this page, and what is left is a page of this server.
 */
namespace Engine;

/// <summary>Reads a link of the page on display: what it leads to, and the address, message or anchor it carries.</summary>
internal static class WebLinkResolver
{
    public static (WebLinkKind kind, string value) Resolve(string href, Uri? here)
    {
        if (string.IsNullOrWhiteSpace(href))
        {
            return (WebLinkKind.None, "");
        }
        href = href.Trim();
        string scheme = EmbeddedWebView.MessageScheme + ":";
        if (href.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            string message = href[scheme.Length..];
            // The slashes are cut before unescaping, so a message starting with %2F%2F keeps them.
            return (WebLinkKind.Message, Uri.UnescapeDataString(message.StartsWith("//", StringComparison.Ordinal) ? message[2..] : message));
        }
        if (!(here is null ? Uri.TryCreate(href, UriKind.Absolute, out Uri? target) : Uri.TryCreate(here, href, out target)))
        {
            return (WebLinkKind.None, "");
        }
        // Scheme, host and port must all match: an http page's link to https on the same host is
        // Outside.
        if (here is null || target.Scheme is not ("http" or "https")
            || Uri.Compare(here, target, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return (WebLinkKind.Outside, target.IsAbsoluteUri ? target.OriginalString : href);
        }
        // On /a?q=1, "#top" gives Anchor "top"; a bare "#" (length 1) or "/a?q=2#top" gives Page.
        if (target.Fragment.Length > 1 && Uri.Compare(here, target, UriComponents.PathAndQuery, UriFormat.Unescaped, StringComparison.Ordinal) == 0)
        {
            return (WebLinkKind.Anchor, Uri.UnescapeDataString(target.Fragment[1..]));
        }
        return (WebLinkKind.Page, target.AbsoluteUri);
    }
}
