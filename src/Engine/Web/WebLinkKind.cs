namespace Engine;

/// <summary>Where following a link leads.</summary>
internal enum WebLinkKind
{
    /// <summary>Nowhere: empty, or not an address.</summary>
    None,

    /// <summary>A message to the app (a link of the view's message scheme).</summary>
    Message,

    /// <summary>A page of the server of the page on display: it loads in the view.</summary>
    Page,

    /// <summary>A part of the page on display.</summary>
    Anchor,

    /// <summary>Anything else: handed to the desktop's opener.</summary>
    Outside,
}
