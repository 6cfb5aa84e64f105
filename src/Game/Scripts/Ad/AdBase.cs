namespace Tovask;

/// <summary>A plain base for an advert unit: initialised and loaded flags and the operations every unit has.</summary>
public class AdBase
{
    protected bool initialized;
    protected bool loaded;

    public bool IsInitialized => initialized;

    public virtual void Initialize() => initialized = true;

    public virtual void Load()
    {
    }

    public virtual bool IsReady() => true;

    public virtual bool Show() => true;

    public virtual void Hide()
    {
    }

    public virtual void Destroy()
    {
    }

    public virtual bool IsLoaded() => loaded;
}
