namespace TraitRunner.Game.Util;

/// <summary>Shared wait objects, so timed sequences do not make a new one every time they wait.</summary>
public static class Yielders
{
    private static readonly Dictionary<float, WaitForSeconds> Waits = new();

    public static WaitForEndOfFrame EndOffFrame { get; } = WaitForEndOfFrame.Instance;

    /// <summary>The wait of the given seconds, rounded to hundredths.</summary>
    public static WaitForSeconds Get(float seconds)
    {
        var key = MathF.Round(seconds, 2, MidpointRounding.ToEven);
        if (!Waits.TryGetValue(key, out var wait))
        {
            wait = new WaitForSeconds(key);
            Waits[key] = wait;
        }
        return wait;
    }
}
