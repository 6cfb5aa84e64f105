namespace Engine;

/// <summary>
/// Where one child's subtree put its commands in the build it was last written (or copied), the
/// subtree's version and placement then, and the render queue beside the default it met (0 for none).
/// Not reusable when something in it may change without telling, or it met more than one queue.
/// </summary>
internal readonly record struct ChildBlock(int version, int placement, int build, int start, int count, int queue, bool reusable);
