/*
 * Plays a miss animation over a cell: Init fixes the scale for the board size, Play places the
 * object and restarts the clock, and Update advances that clock until it hides root.
 */
using Engine;

namespace Tovask;

/// <summary>One pooled miss animation: shown on the cell, grown with the zoom, busy until it has run once.</summary>
public class NonagraMissEffect : Behaviour
{
    public SceneObject? root;
    public float scaleMax = 3.5f;
    public float animDuration = 0.6f;
    private NonagraCellManageBase? cellManager;
    private float scaleBase = 1f;
    /// <summary>
    /// Share of the run done, from 0 to 1, not seconds.
    /// </summary>
    private float animTime = 1f;
    private bool playing;

    protected override void Awake()
    {
        root?.SetActive(false);
    }

    public void Init(NonagraCellManageBase cell_mana, int cell_count)
    {
        cellManager = cell_mana;
        scaleBase = 20f / cell_count;
    }

    public void Play(NonagraCell cell)
    {
        transform.position = cell.transform.position;
        float zoom = cellManager?.RootMove?.localScale.x ?? 1f;
        // At zoom 2 a board of 10 cells gives 2 × 20 / 10 = 4, which is cut to the default limit
        // of 3.5.
        float s = Math.Min(zoom * scaleBase, scaleMax);
        transform.localScale = new Vector3(s, s, s);
        root?.SetActive(true);
        playing = true;
        animTime = 0f;
    }

    public bool IsBusy() => playing && animTime < 1f;

    protected override void Update()
    {
        if (!playing)
        {
            return;
        }
        animTime += Time.deltaTime / animDuration;
        if (animTime >= 1f)
        {
            playing = false;
            root?.SetActive(false);
        }
    }
}
