namespace PictureMaker;

/// <summary>Every generated picture, by group; the drawings are in the other parts of this class.</summary>
public static partial class Subjects
{
    public static IEnumerable<Subject> All() =>
        Level2().Concat(Level3()).Concat(Level4()).Concat(EventStages()).Concat(Showpieces()).Concat(BigPictures()).Concat(Illustrations());
}
