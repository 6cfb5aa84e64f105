namespace Tovask;

/// <summary>The header's buttons: Back, the navigation icons and the page icons.</summary>
public enum HeaderIconType
{
    Back = 0,
    Home = 1,
    Calendar = 2,
    Medals = 3,
    Help = 101,
    Settings = 102,
}
