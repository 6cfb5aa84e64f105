using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// Bursts of a particle effect at random points of an area, away from an inner area and from the last
/// burst: a run of <see cref="animationCount"/> bursts, or with <see cref="isLoop"/> one burst every
/// <see cref="diffTime"/> seconds for as long as the object lives. Each burst is removed once it has played.
/// </summary>
public class ParticleLimitArea : Behaviour
{
    public Transform? animationArea;
    public Transform? invalidArea;
    public ParticleSystem? particle;
    public bool isLoop;
    public int animationCount = 3;
    public float diffTime = 0.8f;
    public float invalidContinueRange = 400f;
    public int maxTrialCount = 20;
    public int trialCount;

    private readonly System.Random random = new();
    private readonly List<Coroutine> runs = new();

    /// <summary>Starts a run on this object.</summary>
    public void DoParticle() => runs.Add(StartCoroutine(IEDoParticle()));

    public IEnumerator IEDoParticle()
    {
        Vector2 prev = Vector2.zero;
        if (isLoop)
        {
            if (diffTime <= 0f)
            {
                Debug.LogError("Loopを使う際はdiffTimeを0より上にしてください");
                yield break;
            }
            while (true)
            {
                prev = Burst(prev);
                yield return new WaitForSeconds(diffTime);
            }
        }
        for (int i = 0; i < animationCount; i++)
        {
            prev = Burst(prev);
            yield return new WaitForSeconds(diffTime);
        }
        trialCount = 0;
    }

    /// <summary>A point of the area outside the inner area and far enough from the last one; after too many tries, the last candidate.</summary>
    public Vector2 GetParticlePos(Vector2 prevVec)
    {
        while (true)
        {
            Vector2 candidate = Candidate();
            bool outside = invalidArea is null || !StrictlyInside(invalidArea, candidate);
            if (outside && Vector2.Distance(candidate, prevVec) >= invalidContinueRange)
            {
                return candidate;
            }
            if (trialCount > maxTrialCount)
            {
                Debug.Log("試行回数が限界を超えました");
                return candidate;
            }
            trialCount++;
        }
    }

    public void StopAllCotourine()
    {
        foreach (Coroutine run in runs)
        {
            StopCoroutine(run);
        }
        runs.Clear();
    }

    private Vector2 Burst(Vector2 prev)
    {
        if (particle is null)
        {
            return prev;
        }
        Vector2 at = GetParticlePos(prev);
        ParticleSystem burst = Instantiate(particle, transform);
        burst.sceneObject.SetActive(true);
        burst.transform.localPosition = new Vector3(at.x, at.y, 0f);
        burst.Play();
        // A burst lives its emission and its particles' lifetime, then goes, so a looping area does not pile them up.
        Destroy(burst.sceneObject, burst.duration + burst.startLifetime + 0.1f);
        return at;
    }

    private Vector2 Candidate()
    {
        Transform area = animationArea ?? transform;
        Vector2 size = area.rect.size;
        Vector3 centre = area.localPosition;
        float x = (float)(random.NextDouble() - 0.5) * size.x;
        float y = (float)(random.NextDouble() - 0.5) * size.y;
        return new Vector2(centre.x + x, centre.y + y);
    }

    private static bool StrictlyInside(Transform inner, Vector2 p)
    {
        Vector3 c = inner.localPosition;
        Vector2 half = inner.rect.size * 0.5f;
        return c.x - half.x < p.x && p.x < c.x + half.x && c.y - half.y < p.y && p.y < c.y + half.y;
    }
}
