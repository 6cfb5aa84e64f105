using Engine;

namespace Tovask;

/// <summary>
/// Gives UI images and texts their own draw order when the scene starts: alone, the object's own
/// image and text draw in <see cref="renderQueue"/>; over its tree, every object with an image or a
/// text takes the next queue in depth-first order (renderQueue, renderQueue + 1, …). Within a canvas
/// or a mask, lower queues draw first.
/// </summary>
public class RenderQueueOverride : Behaviour
{
    public bool isSolo;
    public int renderQueue = 3001;
    public int addCount;

    protected override void Start()
    {
        if (isSolo)
        {
            SetQueue(sceneObject, renderQueue);
            return;
        }
        Visit(transform);
        addCount = 0;
    }

    private void Visit(Transform t)
    {
        if (SetQueue(t.sceneObject, renderQueue + addCount))
        {
            addCount++;
        }
        foreach (Transform child in t.Children)
        {
            Visit(child);
        }
    }

    /// <summary>Sets the queue of the object's image and text; true when it has either.</summary>
    private static bool SetQueue(SceneObject o, int queue)
    {
        Image? image = o.GetComponent<Image>();
        Text? text = o.GetComponent<Text>();
        if (image is not null)
        {
            image.renderQueue = queue;
        }
        if (text is not null)
        {
            text.renderQueue = queue;
        }
        return image is not null || text is not null;
    }
}
