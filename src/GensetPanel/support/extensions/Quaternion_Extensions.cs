/// <summary>Rotations as plain vectors.</summary>
public static class Quaternion_Extensions
{
    /// <summary>The quaternion's (x, y, z, w).</summary>
    public static Vector4 ToV4(this Quaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);
}
