namespace TraitRunner.Game.Tests.Reliability;

/// <summary>A test that needs <see cref="VirtualDisplay"/>; skipped where Xvfb, openbox, xdotool, xprop or xwininfo is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.Available) Skip = "needs Xvfb, openbox, xdotool, xprop and xwininfo";
    }
}

/// <summary>A table of <see cref="WindowFactAttribute"/> cases.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.Available) Skip = "needs Xvfb, openbox, xdotool, xprop and xwininfo";
    }
}
