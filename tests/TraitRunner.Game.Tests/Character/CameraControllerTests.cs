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
        for (var i = 1; i <= 400; i++)
        {
            // Walking forward too: only the sideways part lags.
            character.position = new Vector3(step * i, 0f, 0.15f * i);
            host.Step();
        }

        var camera = cameraObject.transform.position;
        Assert.Equal(14.4f * step, character.position.X - camera.X, 4);
        Assert.Equal(character.position.Z - 3f, camera.Z, 4);
        Assert.Equal(4f, camera.Y, 4);
    }
}
