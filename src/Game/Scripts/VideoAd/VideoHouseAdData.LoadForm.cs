namespace Tovask;

public partial class VideoHouseAdData
{
    /// <summary>Where an advert's clip comes from.</summary>
    public enum LoadForm
    {
        BuiltIn = 0,
        Streaming = 1,
        Download = 2,
    }
}
