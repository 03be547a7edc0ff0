/*
 * Follows world points through a camera's view-projection matrix to device coordinates and screen
 * pixels, and also covers frustum culling and the choice of the main camera. Most tests get a
 * camera at the origin from MakeCamera, pass its matrix to RenderMath and check signs or exact
 * positions. MakeCamera resets the static runtime, so a test has to call it before it sets up
 * anything else.
 */
using System.Numerics;
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraProjectionTests
{
    private static Camera MakeCamera(Vector3 position, float yaw)
    {
        Runtime.Reset();
        var go = new GameObject("Camera") { tag = Camera.MainCameraTag };
        go.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void PlusXShowsRightOfACameraFacingPlusZ()
    {
        var cam = MakeCamera(Vector3.Zero, 0f);
        // The aspect is width over height, here 0.5625 for an upright screen.
        var vp = RenderMath.ViewProjection(cam, 540f / 960f);

        var right = RenderMath.ToNdc(vp, new Vector3(1f, 0f, 5f))!.Value;
        var up = RenderMath.ToNdc(vp, new Vector3(0f, 1f, 5f))!.Value;

        Assert.True(right.X > 0f, $"x = {right.X}");
        Assert.Equal(0f, right.Y, 4);
        Assert.True(up.Y > 0f, $"y = {up.Y}");
        Assert.InRange(right.Z, -1f, 1f);
        // A point behind the camera has no device position, so the result is null and callers must
        // check before using Value.
        Assert.Null(RenderMath.ToNdc(vp, new Vector3(0f, 0f, -5f)));
    }

    [Fact]
    public void TurnedCameraKeepsItsRightAxisOnTheRight()
    {
        // Yawed 90 degrees the camera faces +X and its right axis is -Z.
        var cam = MakeCamera(Vector3.Zero, 90f);
        // The point lies 5 ahead along +X and 1 along -Z, the camera's right, so its device x must
        // be positive.
        var ndc = RenderMath.ToNdc(RenderMath.ViewProjection(cam, 1f), new Vector3(5f, 0f, -1f))!.Value;
        Assert.True(ndc.X > 0f, $"x = {ndc.X}");
    }

    [Fact]
    public void FrontFacesTurnClockwiseOnScreen()
    {
        // A triangle whose normal points back at the camera is a front face; after the mirror it winds
        // clockwise in device coordinates, so the renderer culls counter-clockwise triangles.
        var cam = MakeCamera(Vector3.Zero, 0f);
        var vp = RenderMath.ViewProjection(cam, 1f);
        Vector3 a = new(0f, 0f, 5f), b = new(0f, 1f, 5f), c = new(1f, 0f, 5f);
        // The edges are (0, 1, 0) and (1, 0, 0), whose cross product is (0, 0, -1), pointing back
        // at the camera.
        Assert.True(Vector3.Cross(b - a, c - a).Z < 0f);
        var pa = RenderMath.ToNdc(vp, a)!.Value;
        var pb = RenderMath.ToNdc(vp, b)!.Value;
        var pc = RenderMath.ToNdc(vp, c)!.Value;
        // This is twice the triangle's signed area with y up; a negative value means clockwise.
        // With a at the centre, b above and c to the right, it comes to -(pc.X * pb.Y).
        var signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
        Assert.True(signedArea < 0f);
    }

    [Fact]
    public void WorldToScreenPointUsesTopLeftPixels()
    {
        var cam = MakeCamera(Vector3.Zero, 0f);
        // The pixel results depend on this size: the view centre falls on half of each side, 270
        // and 480.
        Screen.SetSize(540, 960);
        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        var rightUp = cam.WorldToScreenPoint(new Vector3(1f, 1f, 5f));

        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        // Z carries the distance in front of the camera in world units, not device depth.
        Assert.Equal(5f, centre.Z, 4);
        Assert.True(rightUp.X > 270f);
        // Pixel rows count down from the top, so a higher world point gets a smaller y.
        Assert.True(rightUp.Y < 480f);
    }

    /// <summary>
    /// The cases are straight ahead, behind, far to the side, beyond the far plane, and astride a
    /// side plane. The last fails if only the box's centre is tested.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(100f, 0f, 5f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(2.0f, 0f, 5f, true)] // centre outside the side plane (1.62 at this depth), but the box reaches in
    public void FrustumKeepsWhatTheCameraCanSee(float x, float y, float z, bool visible)
    {
        var cam = MakeCamera(Vector3.Zero, 0f);
        // The caller supplies room for the six planes, and FrustumPlanes fills it.
        Span<Plane> planes = stackalloc Plane[6];
        RenderMath.FrustumPlanes(RenderMath.ViewProjection(cam, 540f / 960f), planes);
        Assert.Equal(visible, RenderMath.Intersects(planes, new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void MainPrefersTheTaggedCamera()
    {
        Runtime.Reset();
        var first = new GameObject("A").AddComponent<Camera>();
        var tagged = new GameObject("B") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The tagged camera wins although the other was created first.
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        // Once the tagged camera is disabled, an enabled camera without the tag takes over; an
        // inactive object counts as no camera, which leaves null.
        Assert.Same(first, Camera.main);
        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
