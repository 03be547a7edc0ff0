/*
 * Checks how the camera trails a moving character and where each fixed view places it. The first
 * test builds a bare camera and character and measures the lag once it is steady. The second takes
 * the full scene, throws the camera far off, switches view and compares it with the scene's
 * authored pose, before and after one more frame.
 */
using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Character;

namespace TraitRunner.Game.Tests.Character;

[Collection("Engine")]
public sealed class CameraControllerTests
{
    [Fact]
    public void SteadySidewaysDriftSettlesAtFourteenPointFourSteps()
    {
        var host = new HeadlessHost();
        var character = new GameObject("character").transform;
        var cameraObject = new GameObject("camera");
        var follow = cameraObject.AddComponent<CameraController>();
        follow.cam = cameraObject.AddComponent<Camera>();
        follow.characterTransform = character;
        follow.IngameCameraPosition = new Vector3(0f, 4f, -5f);
        follow.IngameCameraRotation = new Vector3(20f, 0f, 0f);
        host.Step();
        follow.IngameView();

        const float step = 0.01f;
        // The lag grows from zero to its steady value, so 400 frames are allowed for it to settle
        // before it is measured.
        for (var i = 1; i <= 400; i++)
        {
            // Walking forward too: only the sideways part lags.
            character.position = new Vector3(step * i, 0f, 0.15f * i);
            host.Step();
        }

        var camera = cameraObject.transform.position;
        // The character ends at x = 4, so a lag of 14.4 × 0.01 = 0.144 puts the camera at 3.856.
        // Forward there is no lag: at z = 60 the camera is at 57.
        Assert.Equal(14.4f * step, character.position.X - camera.X, 4);
        Assert.Equal(character.position.Z - 3f, camera.Z, 4);
        Assert.Equal(4f, camera.Y, 4);
    }

    /// <summary>Each fixed view puts the camera at its authored pose; only the in-game one follows the character.</summary>
    [Theory]
    [InlineData("lobby")]
    [InlineData("showroom")]
    [InlineData("in game")]
    public void EachViewPutsTheCameraAtItsPose(string view)
    {
        using var h = new GameSceneHarness();
        var follow = h.Scene.CameraController;
        var camera = h.Scene.MainCamera.transform;
        h.Host.Step();
        // A pose far from all the views, with a roll, so the check can't pass on a camera that was
        // never moved.
        camera.position = new Vector3(50f, 50f, 50f);
        camera.rotation = Rotation.Euler(0f, 45f, 30f);

        var (position, rotation) = view switch
        {
            "lobby" => (follow.LobbyCameraPosition, follow.LobbyCameraRotation),
            "showroom" => (follow.ShowroomCameraPosition, follow.ShowroomCameraRotation),
            _ => (follow.IngameCameraPosition, follow.IngameCameraRotation),
        };
        if (view == "lobby") follow.LobbyView();
        else if (view == "showroom") follow.ShowroomView();
        else follow.IngameView();

        // No step lies between the view call and this check, so the view has to place the camera
        // at once and not ease towards it.
        Assert.True(Vector3.Distance(position, camera.position) < 1e-4f, $"{view}: at {camera.position}");
        Assert.True(Rotation.Angle(Rotation.Euler(rotation), camera.rotation) < 0.01f, $"{view}: turned {camera.eulerAngles}");
        // The next frame follows the character in game only; the other views stay put.
        h.Host.Step();
        if (view != "in game") Assert.True(Vector3.Distance(position, camera.position) < 1e-4f, $"{view}: moved to {camera.position}");
    }
}
