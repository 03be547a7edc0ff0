namespace TraitRunner.Content.Frontend;

/// <summary>
/// Lines up the active entries of a showroom list from the left, so owned items sit side by side whatever
/// their index; the list's content grows with them so that it scrolls. Lays out only when an entry comes or goes.
/// </summary>
public sealed class PackedRow : Behaviour
{
    public float pitch = 170f;
    public float height = 170f;

    private int _laidOut = -1;

    protected override void LateUpdate()
    {
        var rt = (RectTransform)transform;
        var active = 0;
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i).gameObject.activeSelf) active++;
        if (active == _laidOut) return;
        _laidOut = active;
        var slot = 0;
        for (var i = 0; i < rt.childCount; i++)
        {
            var child = (RectTransform)rt.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            child.anchoredPosition = new Vector2(pitch * 0.5f + slot * pitch, -height * 0.5f);
            slot++;
        }
        rt.sizeDelta = new Vector2(MathF.Max(pitch, slot * pitch), height);
    }
}
