namespace Engine;

/// <summary>A horizontal view that shows one page at a time (a scroll-snap list) and tells when its page changes.</summary>
public interface IPagedView
{
    /// <summary>The index of the page in view.</summary>
    int CurrentPage { get; }

    /// <summary>Raised with the new page index whenever another page comes into view.</summary>
    event Action<int>? PageChanged;
}
