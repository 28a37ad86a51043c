/// <summary>Factory functions for three-component vectors.</summary>
public static class Vector3Factory
{
    /// <summary>(x + delta, y + delta, z + delta).</summary>
    public static Vector3 NewV3(Vector3 inV3, float delta) => new(inV3.X + delta, inV3.Y + delta, inV3.Z + delta);

    /// <summary>The component-wise sum.</summary>
    public static Vector3 NewV3(Vector3 inV3, Vector3 delta) => inV3 + delta;

    /// <summary>(x, x, x).</summary>
    public static Vector3 NewV3(float x) => new(x, x, x);

    /// <summary>(x, y, 0).</summary>
    public static Vector3 NewV3(float x, float y) => new(x, y, 0f);

    /// <summary>(x, y, z).</summary>
    public static Vector3 NewV3(float x, float y, float z) => new(x, y, z);

    /// <summary>A copy of <paramref name="inV3"/>.</summary>
    public static Vector3 NewV3(Vector3 inV3) => inV3;

    /// <summary>(x, y, 0).</summary>
    public static Vector3 NewV3(Vector2 inV3) => new(inV3.X, inV3.Y, 0f);

    /// <summary>(x, y, z).</summary>
    public static Vector3 NewV3(Vector2 inV3, float z) => new(inV3.X, inV3.Y, z);
}
