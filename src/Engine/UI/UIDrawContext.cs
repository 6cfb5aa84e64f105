namespace Engine;

/// <summary>What the UI walk hands each graphic while drawing: the inherited alpha of canvas groups.</summary>
public readonly struct UIDrawContext
{
    public UIDrawContext(float alpha)
    {
        this.alpha = alpha;
    }

    public readonly float alpha;
}
