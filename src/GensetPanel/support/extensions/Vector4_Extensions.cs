/// <summary>Plain vectors as rotations.</summary>
public static class Vector4_Extensions
{
    /// <summary>The quaternion with these four components, not normalised.</summary>
    public static Quaternion ToQuaternion(this Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);
}
