namespace Engine;

/// <summary>Clips the drawing (and pointer hits) of its children to its rect.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the masking graphic itself is drawn.</summary>
    private bool showMaskGraphicValue = true;

    public bool showMaskGraphic
    {
        get => showMaskGraphicValue;
        set
        {
            if (showMaskGraphicValue != value)
            {
                showMaskGraphicValue = value;
                transform.NoteChanged();
            }
        }
    }
}
