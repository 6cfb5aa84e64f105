using System.Collections;

namespace VedrinFramework;

/// <summary>Runs the framework's frame-stepped routines.</summary>
public interface ICoroutineUpdater
{
    /// <summary>Queues one routine; may be called from any thread.</summary>
    void Commit(IEnumerator iEnum);

    /// <summary>Queues routines that run one after another as one routine.</summary>
    void Commit(IEnumerator[] iEnums);

    void Destroy();
}
