namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>The road stages of the two time events: the sea and outer space.</summary>
    private static IEnumerable<Subject> EventStages() => SeaStages().Concat(SpaceStages());
}
