namespace TraitRunner.Hosting;

/// <summary>How long one frame took: the whole frame (drawing and presenting included) and its logic alone.</summary>
public readonly record struct FrameTiming(double FrameMs, double LogicMs);
