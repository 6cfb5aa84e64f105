/*
 * Keeps callbacks in the order they were added and passes one value to each in turn on the
 * caller's thread.
 */
namespace Engine;

/// <summary>A list of listeners taking one value (toggle state, edited text, scroll position).</summary>
[Serializable]
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke(T value)
    {
        // Loops over a copy, so a listener may add or remove listeners; one removed mid-call still
        // runs this time.
        foreach (Action<T> a in listeners.ToArray())
        {
            try
            {
                a(value);
            }
            catch (Exception e)
            {
                // Logging here lets later listeners run and keeps the exception from the caller.
                Log.Exception(e);
            }
        }
    }
}
