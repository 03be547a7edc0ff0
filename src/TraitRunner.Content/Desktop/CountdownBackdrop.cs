namespace TraitRunner.Content.Desktop;

/// <summary>The disc behind the 3-2-1 count: shown exactly while the pause menu shows the count.</summary>
public sealed class CountdownBackdrop : Behaviour
{
    public Image? disc;
    public Text? count;

    protected override void LateUpdate()
    {
        if (disc is null || count is null) return;
        var shown = count.gameObject.activeSelf;
        if (disc.enabled != shown) disc.enabled = shown;
    }
}
