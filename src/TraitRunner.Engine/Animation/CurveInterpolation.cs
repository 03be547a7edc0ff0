namespace TraitRunner.Engine.Animation;

/// <summary>How a curve runs between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>A cubic through the keys with tangents from the neighbouring keys (Catmull-Rom).</summary>
    Smooth,
}
