namespace Tovask;

/// <summary>The kind of screen on display; it decides which header icons show.</summary>
public enum SectionType
{
    Title = 0,
    Home = 1,
    Calendar = 2,
    Medals = 3,
    ArtStage = 4,
    TimeEvent = 5,
    GameNormal = 101,
    GameTimeEvent = 102,
}
