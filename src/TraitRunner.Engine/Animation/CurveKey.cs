using System.Numerics;

namespace TraitRunner.Engine.Animation;

/// <summary>A value of a <see cref="Vector3Curve"/> at a time in seconds.</summary>
public readonly record struct CurveKey(float time, Vector3 value);
