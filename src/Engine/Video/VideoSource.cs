namespace Engine;

/// <summary>Where a <see cref="VideoPlayer"/> takes its clip from.</summary>
public enum VideoSource
{
    VideoClip = 0,
    Url = 1,
}
