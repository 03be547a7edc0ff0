using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>A directional light: it shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Enabled = new();

    static Light() => Runtime.RegisterReset(static () => Enabled.Clear());

    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>The first enabled light on an active object, or null.</summary>
    public static Light? main => Enabled.Count > 0 ? Enabled[0] : null;

    protected internal override void OnEnable() => Enabled.Add(this);
    protected internal override void OnDisable() => Enabled.Remove(this);
}
