using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>
/// The camera matrices in the row-vector System.Numerics form (clip = world × view × projection).
/// The view is mirrored in X so that +X shows on the right of a camera facing +Z; the mirror turns the
/// on-screen winding of front faces clockwise, which the renderer's culling accounts for.
/// </summary>
public static class RenderMath
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>World to view space for a camera at position looking along rotation's forward.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Matrix4x4.CreateLookAt(position, position + forward, up) * MirrorX;
    }

    /// <summary>An OpenGL-style perspective projection (depth -1 at near, +1 at far) with a vertical field of view.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * Mathf.Deg2Rad * 0.5f);
        aspect = aspect > 1e-6f ? aspect : 1f;
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 View(Camera camera) => View(camera.transform.position, camera.transform.rotation);

    public static Matrix4x4 Projection(Camera camera, float aspect) =>
        Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>World to clip space for the camera drawn at the given aspect (width / height).</summary>
    public static Matrix4x4 ViewProjection(Camera camera, float aspect) => View(camera) * Projection(camera, aspect);

    /// <summary>Normalised device coordinates of a world point (x right, y up, z depth), or null behind the camera.</summary>
    public static Vector3? ToNdc(in Matrix4x4 viewProjection, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-8f) return null;
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>The six planes of the view frustum of vp, normals pointing inwards (left, right, bottom, top, near, far).</summary>
    public static void FrustumPlanes(in Matrix4x4 vp, Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("Six planes are needed", nameof(planes));
        var c1 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c2 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c3 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43);
        var c4 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        planes[0] = Normalize(c4 + c1);
        planes[1] = Normalize(c4 - c1);
        planes[2] = Normalize(c4 + c2);
        planes[3] = Normalize(c4 - c2);
        planes[4] = Normalize(c4 + c3);
        planes[5] = Normalize(c4 - c3);
    }

    private static Plane Normalize(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public static bool Intersects(ReadOnlySpan<Plane> planes, in Bounds box)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            var r = box.extents.X * MathF.Abs(p.Normal.X) + box.extents.Y * MathF.Abs(p.Normal.Y) + box.extents.Z * MathF.Abs(p.Normal.Z);
            if (Vector3.Dot(p.Normal, box.center) + p.D < -r) return false;
        }
        return true;
    }
}
