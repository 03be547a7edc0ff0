namespace TraitRunner.Engine.Raylib;

/// <summary>
/// Draws extra things into a camera's 3D pass after the transparent meshes (particles, trails), with Rlgl's
/// immediate mode: its matrices are the camera's and blending is on, depth writes off.
/// </summary>
public interface IWorldDrawer
{
    void Draw(in WorldDrawContext context);
}

/// <summary>The camera being drawn: its matrices and the world axes of its screen, for camera-facing quads.</summary>
public readonly record struct WorldDrawContext(
    Camera Camera, Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Vector3 ScreenRight, Vector3 ScreenUp);
