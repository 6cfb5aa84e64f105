/*
 * An immutable snapshot of one animator state: the constructor copies four values into get-only
 * properties, and IsName matches the name by exact, case-sensitive string equality.
 */
namespace Engine;

/// <summary>Where a layer of an animator is.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }

    public bool IsName(string stateName) => name == stateName;
}
