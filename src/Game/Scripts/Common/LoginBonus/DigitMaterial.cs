using Engine;

namespace Tovask;

/// <summary>
/// The look shared by a counter's pictures, as one material would carry it: how far their column has
/// rolled (<see cref="VerticalPos"/>: 0 shows it, 1 has rolled it out at the top, -1 waits below) and how
/// grey they are (<see cref="BlendRate"/>: 1 grey, 0 in colour).
/// </summary>
public sealed class DigitMaterial
{
    private readonly RollColumn? roll;
    private readonly Image?[] images;
    private float verticalPos;
    private float blendRate;

    public DigitMaterial(RollColumn? roll, params Image?[] images)
    {
        this.roll = roll;
        this.images = images;
    }

    public float VerticalPos
    {
        get => verticalPos;
        set
        {
            verticalPos = value;
            if (roll is not null)
            {
                roll.position = value;
            }
        }
    }

    public float BlendRate
    {
        get => blendRate;
        set
        {
            blendRate = value;
            foreach (Image? image in images)
            {
                if (image is not null)
                {
                    image.grey = value >= 0.5f;
                }
            }
        }
    }
}
