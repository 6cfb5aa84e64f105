using Engine;

namespace Tovask;

/// <summary>
/// The particle burst on a newly filled cell. One emitter object per effect type decides the particle's
/// picture (the texture of a disabled raw image on it); the particle system on this object emits a
/// single particle in the fill colour at the cell.
/// Particles keep their world position once emitted, so the object can return to its rest place at once.
/// </summary>
public class NonagraFillEffectManager : Behaviour
{
    public enum EffectType
    {
        HEART = 0,
        STAR = 1,
    }

    public NonagraCellManageBase? cellManager;
    public Canvas? mainCanvas;
    public Transform? underMask;
    public SceneObject?[] emitters = Array.Empty<SceneObject?>();
    private SceneObject? currentEmitter;
    private ParticleSystem? effectParticle;
    private float defaultParticleScale = 1f;
    private bool isInitialized;

    private float AspectScale => cellManager?.Scaler ? cellManager!.Scaler!.Scale : 1f;

    private Vector3 CanvasScale => mainCanvas?.transform.lossyScale ?? Vector3.one;

    /// <summary>
    /// Ready to play: the particles grow with the board's cell size (this object's scale stands for the
    /// particle scale), take the fill colour, and start from the first emitter.
    /// </summary>
    public void Init(Color fillcolor)
    {
        // A board made from a template meets its canvas only once it is placed.
        mainCanvas ??= GetComponentInParent<Canvas>();
        effectParticle = GetComponent<ParticleSystem>();
        defaultParticleScale = cellManager?.CellSize ?? 1f;
        SetParticleScale(defaultParticleScale);
        if (effectParticle is not null)
        {
            effectParticle.startColor = fillcolor;
        }
        Vector3 p = transform.position;
        transform.position = new Vector3(0f, 0f, p.z);
        isInitialized = true;
        currentEmitter = null;
        for (int i = 0; i < emitters.Length; i++)
        {
            emitters[i]?.SetActive(i == 0);
        }
        if (emitters.Length > 0)
        {
            UseEmitter(emitters[0]);
        }
    }

    /// <summary>Particles follow the board's zoom.</summary>
    public void ChangeScale(float scale)
    {
        if (isInitialized)
        {
            SetParticleScale(defaultParticleScale * scale);
        }
    }

    public void PlayEffect(NonagraCell cell, EffectType type)
    {
        if (!isInitialized || effectParticle is null || !CheckCellArea(cell.transform))
        {
            return;
        }
        int index = (int)type;
        if (index < emitters.Length && emitters[index] is { } emitter && emitter != currentEmitter)
        {
            currentEmitter?.SetActive(false);
            emitter.SetActive(true);
            UseEmitter(emitter);
        }
        Vector3 rest = transform.position;
        Vector3 at = cell.transform.position;
        transform.position = new Vector3(at.x, at.y, rest.z);
        effectParticle.Emit(1);
        transform.position = rest;
    }

    /// <summary>Whether the cell shows inside the visible board area (not under the panel below it nor off the screen).</summary>
    public bool CheckCellArea(Transform rect)
    {
        Transform? root = cellManager?.Root;
        if (root is null)
        {
            return false;
        }
        Vector3 cs = CanvasScale;
        float layout = AspectScale;
        float zoom = cellManager!.RootMove?.localScale.x ?? 1f;
        Vector3 world = rect.position;
        float w = rect.rect.width;
        float h = rect.rect.height;
        float left = world.x / cs.x - zoom * w / 2f;
        float right = left + zoom * w;
        float bottom = world.y / cs.y - zoom * h / 2f;
        float top = bottom + zoom * h;
        float bottomLimit = underMask is null ? float.MinValue : underMask.position.y / cs.y / layout + underMask.rect.height / 2f;
        Vector3 r = root.position;
        float leftLimit = r.x / cs.x / layout;
        float topLimit = r.y / cs.y / layout;
        float rightLimit = (mainCanvas?.transform.rect.width ?? 0f) / 2f;
        return top > bottomLimit && right > leftLimit && left < rightLimit && bottom < topLimit;
    }

    private void UseEmitter(SceneObject? emitter)
    {
        currentEmitter = emitter;
        if (effectParticle is not null && emitter?.GetComponent<RawImage>() is { } picture)
        {
            effectParticle.texture = picture.texture;
        }
    }

    private void SetParticleScale(float scale) => transform.localScale = new Vector3(scale, scale, 1f);
}
