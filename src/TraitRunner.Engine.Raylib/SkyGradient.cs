namespace TraitRunner.Engine.Raylib;

/// <summary>The sky material's colours by the height of a view direction: horizon at 0, top straight up, bottom straight down.</summary>
public static class SkyGradient
{
    public static Color At(float directionY, Material sky)
    {
        var y = Math.Clamp(directionY, -1f, 1f);
        return y >= 0f
            ? Color.Lerp(sky.skyHorizonColor, sky.skyTopColor, MathF.Pow(y, 0.6f))
            : Color.Lerp(sky.skyHorizonColor, sky.skyBottomColor, MathF.Pow(-y, 0.6f));
    }
}
