using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Character;

/// <summary>The lobby, in-game and showroom views, and the follow behind the walking character.</summary>
public sealed class CameraController : Singleton<CameraController>
{
    public Camera? cam;
    public Transform? characterTransform;
    public Vector3 LobbyCameraPosition, LobbyCameraRotation;
    public Vector3 IngameCameraPosition, IngameCameraRotation;
    public Vector3 ShowroomCameraPosition, ShowroomCameraRotation;
    public Vector3 EndGameCameraPosition;
    public bool following;
    public bool EndGameFollowing { get; set; }
    public Vector3 lastCharacterPos;
    public Vector3 desiredX;
    public float lastEulerAngleY;
    public Quaternion connerQuaternion = Quaternion.Identity;

    public void LobbyView()
    {
    }

    public void IngameView()
    {
    }

    public void ShowroomView()
    {
    }
}
