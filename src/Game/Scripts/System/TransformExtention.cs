/*
 * Local setters hand over to SetPosX and SetPosY, while the global ones rebuild the whole world
 * position around the new coordinate.
 */
using Engine;

namespace Tovask;

/// <summary>Sets one coordinate of a transform's local or world position.</summary>
public static class TransformExtention
{
    public static void SetLocalX(this Transform t, float x) => t.SetPosX(x);

    public static void SetLocalY(this Transform t, float y) => t.SetPosY(y);

    public static void SetGlobalX(this Transform t, float x)
    {
        // Read first so that y and z go back unchanged.
        Vector3 p = t.position;
        t.position = new Vector3(x, p.y, p.z);
    }

    public static void SetGlobalY(this Transform t, float y)
    {
        Vector3 p = t.position;
        t.position = new Vector3(p.x, y, p.z);
    }
}
