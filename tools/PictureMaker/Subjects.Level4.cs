namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>Level step 4: edges 20 to 30.</summary>
    private static IEnumerable<Subject> Level4() => Level4Creatures().Concat(Level4Things()).Concat(Level4Line());
}
