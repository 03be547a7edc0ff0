using System.Numerics;
using TraitRunner.Engine.Physics;

namespace TraitRunner.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: boxes and a character standing with its feet at its position.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(Vector3 center, Vector3 size, float yaw = 0f, bool trigger = false, string tag = "Untagged", int layer = 0)
    {
        var go = new GameObject("box") { tag = tag, layer = layer };
        go.transform.SetPositionAndRotation(center, Rotation.Euler(0f, yaw, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A floor whose top is at y = top, spanning x in ±halfWidth and z from z0 to z1.</summary>
    public static BoxCollider Floor(float top = 0f, float halfWidth = 10f, float z0 = -10f, float z1 = 30f) =>
        Box(new Vector3(0f, top - 0.5f, (z0 + z1) * 0.5f), new Vector3(halfWidth * 2f, 1f, z1 - z0));

    public static CharacterController Character(Vector3 feet)
    {
        var go = new GameObject("character");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    /// <summary>Moves n times by the same motion and returns the flags of the last move.</summary>
    public static CollisionFlags MoveTimes(this CharacterController cc, Vector3 motion, int n)
    {
        var flags = CollisionFlags.None;
        for (var i = 0; i < n; i++) flags = cc.Move(motion);
        return flags;
    }
}
