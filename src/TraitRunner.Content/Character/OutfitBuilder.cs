namespace TraitRunner.Content.Character;

/// <summary>
/// Collects an outfit's parts, authored in the bind pose (feet on y = 0, facing +Z; see
/// <see cref="CharacterSkeleton.FromAuthored"/> for the head's growth), and merges them per joint and material into
/// one mesh each. Low segment counts keep the whole character near 1500 triangles.
/// </summary>
internal sealed class OutfitBuilder
{
    private readonly MeshBuilder?[] _opaque = new MeshBuilder?[JointPose.JointCount];
    private readonly MeshBuilder?[] _ghost = new MeshBuilder?[JointPose.JointCount];

    public OutfitBuilder(string name) => Name = name;

    public string Name { get; }

    /// <summary>While true, parts go to the see-through material (the invisible outfit's body).</summary>
    public bool Ghost { get; set; }

    public void Add(JointId joint, Mesh shape, Vector3 centre, Quaternion rotation, Vector3 scale, Color color)
    {
        var slot = Ghost ? _ghost : _opaque;
        var b = slot[(int)joint] ??= new MeshBuilder();
        var placed = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre)
                     * CharacterSkeleton.FromAuthored(joint) * Matrix4x4.CreateTranslation(-CharacterSkeleton.ModelBind(joint));
        b.Add(shape, placed, color);
    }

    /// <summary>An ellipsoid with the given radii.</summary>
    public void Ball(JointId joint, Vector3 centre, Vector3 radii, Color color, int detail = 1, Vector3 euler = default) =>
        Add(joint, Shapes.Sphere(detail), centre, Rotation.Euler(euler), radii, color);

    public void Ball(JointId joint, Vector3 centre, float radius, Color color, int detail = 1) =>
        Ball(joint, centre, new Vector3(radius), color, detail);

    /// <summary>A rounded rod from a to b.</summary>
    public void Limb(JointId joint, Vector3 a, Vector3 b, float radius, Color color)
    {
        var length = Vector3.Distance(a, b);
        Add(joint, Shapes.Capsule(radius, length + 2f * radius), (a + b) * 0.5f, FromUp(b - a), Vector3.One, color);
    }

    public void Box(JointId joint, Vector3 centre, Vector3 size, Color color, Vector3 euler = default) =>
        Add(joint, Shapes.Cube, centre, Rotation.Euler(euler), size, color);

    /// <summary>A box with softened edges.</summary>
    public void Block(JointId joint, Vector3 centre, Vector3 size, Color color, Vector3 euler = default) =>
        Add(joint, Shapes.Bevel, centre, Rotation.Euler(euler), size, color);

    /// <summary>A truncated cone along Y (top radius, bottom radius) centred on centre.</summary>
    public void Frustum(JointId joint, Vector3 centre, float topRadius, float bottomRadius, float height, Color color,
        Vector3 euler = default, int segments = 10, float depthScale = 1f) =>
        Add(joint, Shapes.Frustum(topRadius, bottomRadius, segments), centre, Rotation.Euler(euler), new Vector3(1f, height, depthScale), color);

    public void Cylinder(JointId joint, Vector3 centre, float radius, float height, Color color, Vector3 euler = default, int segments = 10) =>
        Frustum(joint, centre, radius, radius, height, color, euler, segments);

    public void Cone(JointId joint, Vector3 centre, float radius, float height, Color color, Vector3 euler = default, int segments = 8) =>
        Add(joint, Shapes.Cone(segments), centre, Rotation.Euler(euler), new Vector3(radius, height, radius), color);

    /// <summary>A ring lying in the XZ plane before rotation.</summary>
    public void Ring(JointId joint, Vector3 centre, float radius, float thickness, Color color, Vector3 euler = default, int segments = 12) =>
        Add(joint, Shapes.Torus(thickness / radius, segments), centre, Rotation.Euler(euler), new Vector3(radius), color);

    /// <summary>A flat five-pointed star facing +Z before rotation.</summary>
    public void Star(JointId joint, Vector3 centre, float radius, float thickness, Color color, Vector3 euler = default) =>
        Add(joint, Shapes.Star, centre, Rotation.Euler(euler), new Vector3(radius, radius, thickness), color);

    /// <summary>A thin bent rod along a circle arc in the XY plane (a smile, a frown, a handle), facing +Z before rotation.</summary>
    public void Arc(JointId joint, Vector3 centre, float radius, float fromDegrees, float toDegrees, float thickness, Color color, Vector3 euler = default)
    {
        var rotation = Rotation.Euler(euler);
        const int steps = 4;
        for (var i = 0; i < steps; i++)
        {
            var a0 = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * Mathf.Deg2Rad;
            var a1 = (fromDegrees + (toDegrees - fromDegrees) * (i + 1) / steps) * Mathf.Deg2Rad;
            var p0 = centre + Vector3.Transform(new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius, rotation);
            var p1 = centre + Vector3.Transform(new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius, rotation);
            var length = Vector3.Distance(p0, p1);
            Add(joint, Shapes.Cube, (p0 + p1) * 0.5f, FromUp(p1 - p0), new Vector3(thickness, length + thickness * 0.4f, thickness), color);
        }
    }

    /// <summary>The same part on both sides: authored for the left (−X) side and mirrored onto the right.</summary>
    public void Pair(Action<Side> part)
    {
        part(Side.Left);
        part(Side.Right);
    }

    public OutfitMeshes Build()
    {
        var opaque = new Mesh?[JointPose.JointCount];
        var ghost = new Mesh?[JointPose.JointCount];
        for (var i = 0; i < JointPose.JointCount; i++)
        {
            opaque[i] = _opaque[i]?.ToMesh(Name + "_" + (JointId)i);
            ghost[i] = _ghost[i]?.ToMesh(Name + "_" + (JointId)i + "_Ghost");
        }
        return new OutfitMeshes(Name, opaque, ghost);
    }

    private static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}

/// <summary>A side of the body for mirrored parts: its joints and the sign of x.</summary>
internal readonly record struct Side(float x, JointId upperArm, JointId lowerArm, JointId hand, JointId upperLeg, JointId lowerLeg, JointId foot)
{
    public static readonly Side Left = new(-1f, JointId.UpperArmL, JointId.LowerArmL, JointId.HandL, JointId.UpperLegL, JointId.LowerLegL, JointId.FootL);
    public static readonly Side Right = new(1f, JointId.UpperArmR, JointId.LowerArmR, JointId.HandR, JointId.UpperLegR, JointId.LowerLegR, JointId.FootR);

    /// <summary>A left-side point (x given as a positive distance) moved to this side.</summary>
    public Vector3 P(float absX, float y, float z) => new(absX * x, y, z);
}
