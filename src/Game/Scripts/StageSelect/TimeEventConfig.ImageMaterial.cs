namespace Tovask;

public partial class TimeEventConfig
{
    /// <summary>How a stage image is drawn: as it is, or in greys (the only look the road's images need).</summary>
    public enum ImageMaterial
    {
        None = 0,
        Grey = 1,
    }
}
