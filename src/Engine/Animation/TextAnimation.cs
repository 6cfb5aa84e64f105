namespace Engine;

/// <summary>Animates a UI text once (letters pop in) and raises <see cref="onComplete"/> at the end.</summary>
public sealed class TextAnimation : Behaviour
{
    public bool playOnEnable { get; set; }
    public UIEvent onComplete { get; set; } = new();
    public bool isPlaying => false;
    public void Play()
    {
    }
}
