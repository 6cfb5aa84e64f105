using Engine;

namespace Tovask;

/// <summary>Base of effects attached to UI objects: sized to the object they are attached to, tinted, shown and hidden.</summary>
public class EffectBase : Behaviour
{
    // Scene settings.
    public Transform? rectTransform;
    public Image? image;
    public RawImage? rawImage;

    protected bool display;
    protected bool displayCheck = true;

    [NonSerialized]
    private IPagedView? pagedView;
    [NonSerialized]
    private Action<int>? onPageChanged;

    /// <summary>True once the effect has been on screen for a frame.</summary>
    public bool IsDisplay => display;

    /// <summary>A number free for the effect's user.</summary>
    public int Param { get; set; }

    protected override void Update()
    {
        if (!display && displayCheck)
        {
            display = true;
        }
    }

    public virtual void SetColor(Color color)
    {
        if (image)
        {
            image!.color = color;
        }
        if (rawImage)
        {
            rawImage!.color = color;
        }
    }

    /// <summary>Parents the effect to the object keeping its local placement; its rect takes the parent's size plus the offset.</summary>
    public void Attach(Transform parent, Vector2 offset, bool play)
    {
        transform.SetParent(parent, false);
        if (rectTransform)
        {
            rectTransform!.sizeDelta = parent.rect.size + offset;
        }
        if (play)
        {
            Play();
        }
    }

    /// <summary>Under a paged view the effect counts as on screen only while the view shows the page; elsewhere nothing changes.</summary>
    public void SetActivePage(int page)
    {
        IPagedView? view = transform.parent?.GetComponentInParent<IPagedView>(true);
        if (view is null)
        {
            return;
        }
        StopFollowingPage();
        pagedView = view;
        onPageChanged = index => displayCheck = index == page;
        view.PageChanged += onPageChanged;
        displayCheck = view.CurrentPage == page;
    }

    protected override void OnDestroy() => StopFollowingPage();

    private void StopFollowingPage()
    {
        if (pagedView is not null && onPageChanged is not null)
        {
            pagedView.PageChanged -= onPageChanged;
        }
        pagedView = null;
        onPageChanged = null;
    }

    public virtual void Play()
    {
        sceneObject.SetActive(true);
    }

    public virtual void Hide()
    {
        sceneObject.SetActive(false);
    }
}
