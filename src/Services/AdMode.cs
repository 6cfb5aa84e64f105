namespace Services;

/// <summary>What the advert stand-in does, so every path of the ad flows can be seen.</summary>
public enum AdMode
{
    /// <summary>Adverts load after a short delay and show as placeholders.</summary>
    On,

    /// <summary>No adverts at all: the game runs without an ad manager.</summary>
    Off,

    /// <summary>Every load fails for want of an advert to serve.</summary>
    NoFill,

    /// <summary>Adverts load, but every show fails.</summary>
    DisplayFailure,
}
