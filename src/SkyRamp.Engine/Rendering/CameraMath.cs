using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// View and projection for the game's left-handed world (x right, y up, z forward), in
/// System.Numerics' row-vector form (clip = v · View · Projection). The projection maps view
/// +x to the right of the screen and +z into it, with OpenGL's −1…1 depth range, so nothing
/// else in the game needs to know that OpenGL is right-handed.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        if (!(near > 0f) || !(far > near))
        {
            throw new ArgumentOutOfRangeException(nameof(near), $"clip planes need 0 < near < far, got {near} and {far}");
        }

        float f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// Where a world point lands: x and y from 0 (left, top) to 1 (right, bottom), z the distance
    /// ahead of the camera (negative behind it).
    /// </summary>
    public static Vector3 WorldToViewport(in Matrix4x4 viewProjection, Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, (1f - (clip.Y / w)) * 0.5f, clip.W);
    }
}
